namespace Hoverline.Engine;

/// <summary>What an action reads: one control, or a 1D composite of a negative and a positive control.</summary>
internal sealed class InputBinding
{
    private readonly InputControl control;
    private readonly InputControl? positive;

    private InputBinding(InputControl control, InputControl? positive)
    {
        this.control = control;
        this.positive = positive;
    }

    public static InputBinding Single(string path) => new(InputControl.Parse(path), null);

    public static InputBinding Axis(string negativePath, string positivePath) =>
        new(InputControl.Parse(negativePath), InputControl.Parse(positivePath));

    public float Read(InputSystem input, bool devicesOnly)
    {
        if (positive is not { } pos) return input.ReadControl(control, devicesOnly);
        // both sides held cancel out
        return MathF.Abs(input.ReadControl(pos, devicesOnly)) - MathF.Abs(input.ReadControl(control, devicesOnly));
    }
}
