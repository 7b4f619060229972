using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>What a built track put into the scene.</summary>
public sealed class TrackSceneObjects
{
    public GameObject root = null!;
    /// <summary>The main waypoint group of each class; inactive until the race activates one.</summary>
    public Dictionary<CarClass, Waypoints> groups = new();
    /// <summary>Each class's branch groups, children of its main group's object.</summary>
    public Dictionary<CarClass, List<Waypoints>> branchGroups = new();
    public List<SpawnPoint> spawnPoints = new();
    public List<SpecialSpawnPoint> resetPoints = new();
    /// <summary>Turbo pickup volumes, tagged <see cref="TrackScene.TurboTag"/>.</summary>
    public List<GameObject> turboPickups = new();
    public List<GameObject> roads = new();
    public List<GameObject> barriers = new();
    public List<GameObject> ground = new();
    public List<GameObject> scenery = new();

    /// <summary>Activates the main group of a class (with its branches), as the race does for the event's class.</summary>
    public Waypoints Activate(CarClass carClass)
    {
        var group = groups[carClass];
        group.gameObject.SetActive(true);
        return group;
    }
}

/// <summary>Builds a laid-out track into the running scene.</summary>
public static class TrackScene
{
    public const string TurboTag = "turbo";
    /// <summary>Reference speed of a Split node: drivers on the main group do not brake for the fork.</summary>
    public const float SplitSpeed = 200f;
    /// <summary>
    /// Added to every node's reference speed: a computer driver's limit is the node's speed less its
    /// Innacuracy, and this is the Innacuracy of the default difficulty, so such a field corners at
    /// the curvature speed and runs flat out on the straights.
    /// </summary>
    public const float DriverAllowance = 50f;

    private static readonly Color[] LaneColours =
        [new(0.9f, 0.2f, 0.2f), new(0.2f, 0.9f, 0.2f), new(0.2f, 0.4f, 0.95f), new(0.95f, 0.85f, 0.2f)];

    public static TrackSceneObjects Build(TrackLayout layout)
    {
        // everything wakes together once built, so no collider is shaped twice
        using var scope = GameEngine.Require().BeginBuild();
        var meshes = layout.Meshes;
        var result = new TrackSceneObjects { root = new GameObject("Track") };
        Physics.world.ReserveStaticShapes(CollisionTriangles(meshes));
        AddSurfaces(result, meshes, solid: true);
        foreach (var c in Enum.GetValues<CarClass>()) BuildGroups(result, layout, c);
        BuildGrid(result, layout);
        BuildResetZones(result, layout);
        BuildTurbos(result, layout);
        return result;
    }

    /// <summary>
    /// The track's look alone, for a view nothing drives on: its surfaces without colliders,
    /// waypoints, grid or triggers, which would cost the scene's opening for nothing.
    /// </summary>
    public static GameObject BuildView(TrackLayout layout)
    {
        var result = new TrackSceneObjects { root = new GameObject("Track") };
        AddSurfaces(result, layout.Meshes, solid: false);
        return result.root;
    }

    /// <summary>The triangles of the track's collision meshes (one-sided, so one shape each).</summary>
    private static int CollisionTriangles(TrackMeshes meshes) =>
        (meshes.roads.Sum(m => m.triangles.Length) + meshes.barriers.Sum(b => b.collision.triangles.Length)
         + meshes.ground.Sum(g => g.collision.triangles.Length)) / 3;

    private static void AddSurfaces(TrackSceneObjects result, TrackMeshes meshes, bool solid)
    {
        var root = result.root;
        GameObject Surface(GameObject parent, Mesh visual, Mesh collision, Material material, string layer) =>
            solid ? Solid(parent, visual.name, visual, collision, material, layer, twoSided: false) : Visual(parent, visual.name, visual, material);

        var roadMaterial = new Material("Road") { color = Color.white };
        roadMaterial.SetFloat("_Smoothness", 0.3f);
        var barrierMaterial = new Material("Barrier") { color = Color.white };
        var groundMaterial = new Material("Ground") { color = Color.white };
        var markingMaterial = new Material("Markings") { color = Color.white };
        var sceneryMaterial = new Material("Scenery") { color = Color.white };

        var roadParent = root.CreateChild("Roads");
        foreach (var mesh in meshes.roads)
            result.roads.Add(Surface(roadParent, mesh, mesh, roadMaterial, "Ground"));
        Visual(root, "Start Markings", meshes.startMarkings, markingMaterial);
        if (meshes.turboPads != null) Visual(root, "Turbo Pads", meshes.turboPads, markingMaterial);

        var barrierParent = root.CreateChild("Barriers");
        // one-sided, facing the road: with the reversed face as well, a craft pressed nose first into
        // a wall was pushed out through it by the back face once it had sunk in a little
        foreach (var chunk in meshes.barriers)
        {
            var barrier = Surface(barrierParent, chunk.visual, chunk.collision, barrierMaterial, "Wall");
            // slick: a craft pressed on a barrier slides along it and can still turn away
            if (barrier.GetComponent<MeshCollider>() is { } wall) wall.friction = 0f;
            result.barriers.Add(barrier);
        }

        var groundParent = root.CreateChild("Ground");
        foreach (var (mesh, collision) in meshes.ground)
            result.ground.Add(Surface(groundParent, mesh, collision, groundMaterial, "Default"));

        var sceneryParent = root.CreateChild("Scenery");
        foreach (var (name, mesh) in meshes.scenery)
            result.scenery.Add(Visual(sceneryParent, name, mesh, sceneryMaterial));
    }

    private static GameObject Solid(GameObject parent, string name, Mesh visual, Mesh collision, Material material, string layer, bool twoSided)
    {
        var go = Visual(parent, name, visual, material);
        go.layer = LayerMask.NameToLayer(layer);
        var collider = go.AddComponent<MeshCollider>();
        collider.twoSided = twoSided;
        collider.sharedMesh = collision;
        return go;
    }

    private static GameObject Visual(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // one main group per class, created inactive; its branch groups are children, so they start with it
    private static void BuildGroups(TrackSceneObjects result, TrackLayout layout, CarClass c)
    {
        var groupObject = result.root.CreateChild($"Waypoints {c}");
        groupObject.SetActive(false);
        var group = Group(groupObject, layout);
        for (int i = 0; i < layout.mainNodes.Count; i++)
            group.m_Nodes.Add(MakeNode(layout.mainNodes[i], $"Node {i}", i, c));

        var branches = new List<Waypoints>();
        foreach (var b in layout.branches)
        {
            var branch = Group(groupObject.CreateChild($"{b.source.name} {c}"), layout);
            for (int i = 0; i < b.nodes.Count; i++)
                branch.m_Nodes.Add(MakeNode(b.nodes[i], $"{b.source.name} {i}", i, c));
            var split = group.m_Nodes[b.splitNode];
            split.nodeType = NodeType.Split;
            split.waypoint = branch;
            split.velocity = SplitSpeed;
            group.m_Nodes[b.mergeNode].nodeType = NodeType.MergeBy;
            var end = branch.m_Nodes[^1];
            end.nodeType = NodeType.MergeTo;
            end.waypoint = group;
            end.nextNodeIndx = b.mergeNode;
            branches.Add(branch);
        }
        result.groups[c] = group;
        result.branchGroups[c] = branches;
    }

    private static Waypoints Group(GameObject go, TrackLayout layout)
    {
        var w = go.AddComponent<Waypoints>();
        w.runtimeGeneration = true;
        var lanes = layout.file.lanes;
        w.subpathOffset = (lanes[1] - lanes[0]) * layout.mainNodes[0].frame.width;
        w.track1Color = LaneColours[0];
        w.track2Color = LaneColours[1];
        w.track3Color = LaneColours[2];
        w.track4Color = LaneColours[3];
        return w;
    }

    // the node carries the drivers' allowance; its lanes, which set how far ahead the pace target runs, do not
    private static Node MakeNode(NodePlan plan, string label, int idx, CarClass c)
    {
        var rotation = plan.frame.rotation;
        var node = new Node(label, plan.frame.position, rotation) { idx = idx, velocity = plan.speed[(int)c] + DriverAllowance };
        for (int l = 0; l < plan.lanes.Length; l++)
        {
            var lane = plan.lanes[l];
            node.track.Add(new SubNode($"{label} Lane {l}", lane.position, rotation)
            {
                idx = l,
                velocity = lane.speed[(int)c],
                xOffset = lane.xOffset,
            });
        }
        return node;
    }

    private static void BuildGrid(TrackSceneObjects result, TrackLayout layout)
    {
        var parent = result.root.CreateChild("Grid");
        for (int i = 0; i < layout.grid.Count; i++)
        {
            var slot = layout.grid[i];
            var go = parent.CreateChild($"Spawn Point {i}");
            go.transform.SetPositionAndRotation(slot.frame.position, slot.frame.rotation);
            var sp = go.AddComponent<SpawnPoint>();
            sp.pathID = slot.pathID;
            sp.playerSpawn = slot.playerSpawn;
            result.spawnPoints.Add(sp);
        }
    }

    private static void BuildResetZones(TrackSceneObjects result, TrackLayout layout)
    {
        var parent = result.root.CreateChild("Reset Zones");
        for (int i = 0; i < layout.resets.Count; i++)
        {
            var plan = layout.resets[i];
            // the object is the respawn pose (one unit above the road); the volume spans the road above and below it
            var go = parent.CreateChild($"Reset {plan.state} {i / 2}");
            go.transform.SetPositionAndRotation(plan.frame.position, plan.frame.rotation);
            var box = go.AddComponent<BoxCollider>();
            box.center = new System.Numerics.Vector3(0f, 4f, 0f);
            box.size = new System.Numerics.Vector3(plan.frame.width + 4f, 12f, 2f);
            box.isTrigger = true;
            var zone = go.AddComponent<SpecialSpawnPoint>();
            zone.triggerState = plan.state;
            result.resetPoints.Add(zone);
        }
    }

    private static void BuildTurbos(TrackSceneObjects result, TrackLayout layout)
    {
        var parent = result.root.CreateChild("Turbo Pickups");
        for (int i = 0; i < layout.turbos.Count; i++)
        {
            var f = layout.turbos[i];
            var go = parent.CreateChild($"Turbo {i}");
            go.tag = TurboTag;
            go.transform.SetPositionAndRotation(f.position, f.rotation);
            // the pad marks the spot; the volume reaches across the road, so a driver on any lane can take it
            var box = go.AddComponent<BoxCollider>();
            float across = -layout.file.turbos[i].offset * f.width;
            box.center = new System.Numerics.Vector3(across, 2f, 0f);
            box.size = new System.Numerics.Vector3(f.width, 4f, 5f);
            box.isTrigger = true;
            go.AddComponent<NosTrigger>();
            result.turboPickups.Add(go);
        }
    }
}
