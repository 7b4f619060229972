namespace Hoverline.Engine;

public sealed class Rigidbody : Component
{
}
