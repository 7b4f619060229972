namespace Hoverline.Game;

// The format's codes that the decoder library keeps to itself.

/// <summary>How a class record describes a member's type.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

internal enum PrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

internal enum BinaryArrayType : byte
{
    Single = 0,
}
