using System.Collections;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    /// <summary>
    /// A reward's elements leaving the popup one after another: each arrival is raised on its own frame, and the end
    /// once the last has arrived. Skipping does not stop it; the popup only stops listening to the arrivals.
    /// </summary>
    public sealed class RewardFlight
    {
        public RewardFlight(int elementsAmount, float interval)
        {
            ElementsAmount = Math.Max(1, elementsAmount);
            Interval = Math.Max(0f, interval);
        }

        public event Action? AnElementReached;

        public int ElementsAmount { get; }

        public float Interval { get; }

        public int ElementsArrived { get; private set; }

        public bool IsFinished { get; private set; }

        public IEnumerator Play()
        {
            ElementsArrived = 0;
            IsFinished = false;
            for (var i = 0; i < ElementsAmount; i++)
            {
                if (Interval > 0f)
                {
                    yield return new WaitForSeconds(Interval);
                }
                else
                {
                    yield return null;
                }

                ElementsArrived++;
                AnElementReached?.Invoke();
            }

            IsFinished = true;
        }
    }
}
