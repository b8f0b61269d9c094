namespace Tolvane.Engine;

/// <summary>The shape of a value in the authored or saved data.</summary>
internal enum StoredKind : byte
{
    Null,
    Bool,
    Int,
    Float,
    Double,
    String,
    BoolList,
    DoubleList,
    KeyList,
    EmptyList,
}
