using System.Formats.Nrbf;

namespace Hoverline.Game;

/// <summary>The names and members of everything a progress file may hold, shared by writer and reader.</summary>
internal static class SaveSchema
{
    /// <summary>The game's library as the stream names it in its one library record.</summary>
    public const string Library = "Hoverline.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The library the decoder reports for system classes such as the lists.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>Namespace of the classes, seen only in the item array names of the lists.</summary>
    public const string Namespace = "Hoverline.Game";

    /// <summary>The library record follows the root object (id 1), so it always gets id 2.</summary>
    public const int LibraryId = 2;

    public static readonly ClassLayout CarClass = Enumeration("CarClass");
    public static readonly ClassLayout FinishPosition = Enumeration("FinishPosition");
    public static readonly ClassLayout FinishStatus = Enumeration("FinishStatus");

    public static readonly ClassLayout RaceReward = new("RaceReward",
        Class("finishpos", FinishPosition), Int32("xpReward"), Int32("creditReward"), Int32("pointReward"));

    public static readonly ClassLayout RaceCompleteData = new("RaceCompleteData",
        Class("finishPos", FinishPosition), Single("completeTime"), Single("fastesLap"), Int32("finishNum"),
        Class("finishStatus", FinishStatus));

    public static readonly ClassLayout RewardList = ClassLayout.ListOf(RaceReward);

    public static readonly ClassLayout RaceEvent = new("RaceEvent",
        String("eventName"), String("track"), Int32("laps"), Single("raceDistance"), Class("carClass", CarClass),
        Int32("entryFee"), List("rewards", RewardList), Int32("sceneIdx"), Class("raceCompleteData", RaceCompleteData),
        new MemberLayout("showEvent", BinaryType.Primitive, PrimitiveType.Boolean));

    public static readonly ClassLayout CarSave = new("CarSave",
        String("label"), Class("carClass", CarClass), Single("_r"), Single("_g"), Single("_b"), Int32("carPrice"),
        Single("carPower"), Single("carTopSpeed"), Single("carBreaking"), Single("carHandling"), Single("carWeight"),
        Single("carNosTime"), Int32("numGears"),
        new MemberLayout("gearRatio", BinaryType.PrimitiveArray, PrimitiveType.Single),
        Int32("updateLvl"), Int32("power_Lvl"), Int32("weight_Lvl"), Int32("handling_Lvl"), Int32("breaks_Lvl"),
        Int32("nozzel_Lvl"));

    public static readonly ClassLayout CarList = ClassLayout.ListOf(CarSave);
    public static readonly ClassLayout EventList = ClassLayout.ListOf(RaceEvent);

    public static readonly ClassLayout SaveData = new("SaveData",
        String("userName"), Int32("currency"), Int32("fule"), Int32("level"), Int32("expPonts"),
        Int32("totalExpPoints"), List("saveCars", CarList), List("raceEvents", EventList));

    /// <summary>How many layouts there are; declared after all of them, so reading it builds them first.</summary>
    public static readonly int ClassCount = ClassLayout.Count;

    /// <summary>An enumeration is a value class with the single member <c>value__</c>.</summary>
    private static ClassLayout Enumeration(string name) => new(name, Int32("value__"));

    private static MemberLayout String(string name) => new(name, BinaryType.String);
    private static MemberLayout Int32(string name) => new(name, BinaryType.Primitive, PrimitiveType.Int32);
    private static MemberLayout Single(string name) => new(name, BinaryType.Primitive, PrimitiveType.Single);
    private static MemberLayout Class(string name, ClassLayout type) => new(name, BinaryType.Class, ClassName: type.Name);
    private static MemberLayout List(string name, ClassLayout list) => new(name, BinaryType.SystemClass, ClassName: list.Name);
}
