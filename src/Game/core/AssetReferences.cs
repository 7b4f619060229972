/*
 * Plain holders for shared sprites, a sound clip and driver names; the asset fields may be null
 * and the names start empty.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

public class AssetReferences
{
    public Sprite? goldTrophy;
    public Sprite? sliverTropy;
    public Sprite? bronzeTrophy;
    public Sprite? speedTrip;
    public Sprite? knuckle;
    public Sprite? airRush;
    public Sprite? snakeTrail;
    public Sprite? infiniteLoop;
    public AudioClip? bgm;
}

public class DriverNames
{
    public string[] Names = Array.Empty<string>();
}
