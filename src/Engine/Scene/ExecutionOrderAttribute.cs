namespace Hoverline.Engine;

/// <summary>Orders Awake, Start and the per-frame callbacks across component types; lower runs first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public int Order { get; }
    public ExecutionOrderAttribute(int order) { Order = order; }
}
