using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    private bool CanDrive => craft != null && craft.active && !craft.dead;

    public void Accelerate()
    {
        if (CanDrive) craft!.Thruster = 1f;
    }

    public void ReleasePaddle()
    {
        if (CanDrive) craft!.Thruster = 0f;
    }

    public void Break()
    {
        if (CanDrive) craft!.IsBraking = true;
    }

    public void ReleaseBreak()
    {
        if (CanDrive) craft!.IsBraking = false;
    }

    /// <summary>Flips the finishing pass of the camera that draws.</summary>
    public void PostProcessToggle()
    {
        var main = Camera.main;
        if (main != null) main.postProcessing = !main.postProcessing;
    }
}
