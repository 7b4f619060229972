using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class LevelManager
{
    /// <summary>Where the chase-camera rig is placed from the player's slot (right, up, forward) before it sweeps in.</summary>
    public static readonly Vector3 RigOffset = new(5f, 5f, 20f);
    public const string UnnamedPlayer = "You";

    protected override void Start()
    {
        if (spectatorOnly || raceEvent == null) return;
        // the group measures its course in its own start-up, which runs before this one
        if (nodesData != null && waypoints) raceEvent.raceDistance = waypoints!.totalDist * 3f;
        playerSpwanIndx = Math.Max(0, Array.FindIndex(spawnPoints, s => s.playerSpawn));
        if (spawnPoints.Length > 0) SpawnPlayerCraft(playerSpwanIndx);
        SpawnAICrafts();
        SetupFinishPos();
    }

    public void SpawnPlayerCraft(int slot)
    {
        var game = GameManager.Instance!;
        var car = game.CurrentCar;
        if (car == null)
        {
            Log.Error("No craft selected: the race has no player craft");
            return;
        }
        restrictionClass = car.carClass;
        var cars = game.car;
        var template = cars.playerCraftTemplate ?? throw new InvalidOperationException("the player's craft template is not authored");
        var point = spawnPoints[slot];
        // a craft the player does not own (lent for this race) brings its own stats and paint
        if (!cars.ownCars.Contains(car)) Log.Info($"{car.label} races on loan: its own stats and paint, nothing added to the owned crafts");
        var craft = CraftSpawner.Spawn(template, car, point.position, point.rotation, waypoints);
        // a player who has not given a name yet still gets a line in the finish list
        craft.gameObject.name = string.IsNullOrEmpty(game.gameData.userName) ? UnnamedPlayer : game.gameData.userName;
        craft.myStartPos = slot;
        if (uiActions) uiActions!.craft = craft;
        playerCraft = craft;
        game.PlayerCraft = craft;
        var paint = GridSpawner.ModelPaint(craft);
        if (paint != null) paint.paintColor = car.carsVisual.carColor;
        SpawnChaseCamera(point, craft);
    }

    private void SpawnChaseCamera(SpawnPoint point, CraftController craft)
    {
        if (cameraBase == null) return;
        var t = point.transform;
        var at = point.position + RigOffset.X * t.right + RigOffset.Y * t.up + RigOffset.Z * t.forward;
        cameraFollow = Instantiate(cameraBase, at, Quaternion.Identity);
        var follow = cameraFollow.GetComponent<FollowScript>();
        if (follow != null) follow.target = craft.transform;
        cameraFollow.SetActive(false);
    }

    /// <summary>A computer craft on every slot that is not the player's, of the race's class.</summary>
    public void SpawnAICrafts()
    {
        var game = GameManager.Instance!;
        var catalogue = game.car.car;
        if (!GridSpawner.HasClass(catalogue, restrictionClass))
        {
            Log.Error($"No craft of class {restrictionClass} in the catalogue: the computer slots stay empty");
            return;
        }
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            if (spawnPoints[i].playerSpawn) continue;
            GridSpawner.SpawnComputer(game.car, game.gameData, spawnPoints[i], i, restrictionClass, waypoints, game.diffiCultIndex, out _);
        }
    }
}
