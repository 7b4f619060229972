using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>One grid slot; a craft starts at the object's position, facing along its forward axis.</summary>
public class SpawnPoint : Behaviour
{
    /// <summary>The lane handed to the computer driver that starts here.</summary>
    public int pathID;
    /// <summary>This is the player's slot.</summary>
    public bool playerSpawn;

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;
}
