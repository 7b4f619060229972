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

    // the steering buttons hold the player input's requests, which its frame step turns into the rudder
    private PlayerInput? Steering => craft != null ? craft.GetComponent<PlayerInput>() : null;

    public void PressRight() => Steering?.PressRight();
    public void ReleaseRight() => Steering?.ReleaseRIght();
    public void PressLeft() => Steering?.PressLeft();
    public void ReleaseLeft() => Steering?.ReleaseLeft();

    /// <summary>Flips the finishing pass of the camera that draws.</summary>
    public void PostProcessToggle()
    {
        var main = Camera.main;
        if (main != null) main.postProcessing = !main.postProcessing;
    }
}
