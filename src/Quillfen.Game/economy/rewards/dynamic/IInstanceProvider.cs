namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Gives the instance a holder should use now.</summary>
public interface IInstanceProvider<out T>
{
    T GetInstance();
}
