using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    /// <summary>Crash: stop, explode, hide the model and come back at the last waypoint two seconds later.</summary>
    public void Blast()
    {
        body.velocity = Vector3.Zero;
        if (blast) Instantiate(blast!, transform.position, Quaternion.Identity);
        ShowModel(false);
        active = false;
        Invoke("Activate", 2f);
        body.freezeRotation = true;
        SendMessage("ResetCraft");
    }

    /// <summary>Back on the track: at the special reset point if one is set, else one unit above node <see cref="CurPoint"/>.</summary>
    public void Activate()
    {
        active = true;
        body.freezeRotation = false;
        ShowModel(true);
        if (specialSpawn && specialSpawnPoint)
        {
            var point = specialSpawnPoint!.transform;
            body.position = point.position;
            body.rotation = point.rotation;
            return;
        }
        var nodes = waypoints?.m_Nodes;
        if (nodes == null || CurPoint < 0 || CurPoint >= nodes.Count)
        {
            Log.Error("Error no way point found");
            return;
        }
        Node node = nodes[CurPoint];
        body.position = node.position + Vector3.Transform(Vec.Up, node.rotation);
        body.rotation = node.rotation;
    }

    /// <summary>Wrong-way reset of the player's craft: no explosion, no delay, velocity kept.</summary>
    public void RestPlayer()
    {
        body.freezeRotation = true;
        Activate();
    }

    private void ShowModel(bool shown)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(shown);
    }
}
