using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Turns the display stand about its vertical axis.</summary>
public class RotateCarDelarShop : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
}
