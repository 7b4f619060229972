namespace Hoverline.Game;

public partial class CraftController
{
    /// <summary>Shifts on the frame's RPM: up past the gear's cap, down below half of it.</summary>
    private void ShiftGear()
    {
        if (RPM > maxRpm)
        {
            if (currentGear + 1 < gearRatio.Length)
            {
                currentGear++;
                geartime = 0.1f;
                Thruster = 0f;
            }
            BroadcastMessage("GearShift");
        }
        if (RPM < minRpm)
        {
            if (currentGear - 1 >= 0)
            {
                currentGear--;
                geartime = 0.1f;
                Thruster = 0f;
            }
            BroadcastMessage("GearShift");
        }
    }
}
