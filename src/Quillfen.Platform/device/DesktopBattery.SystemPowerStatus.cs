using System.Runtime.InteropServices;

namespace Quillfen.Platforms.Device;

public static partial class DesktopBattery
{
    // The layout Windows fills in GetSystemPowerStatus.
    [StructLayout(LayoutKind.Sequential)]
    private struct SystemPowerStatus
    {
        public byte ACLineStatus;
        public byte BatteryFlag;
        public byte BatteryLifePercent;
        public byte SystemStatusFlag;
        public int BatteryLifeTime;
        public int BatteryFullLifeTime;
    }
}
