namespace Tolvane.Engine;

/// <summary>The type of one record field; enumerations are stored as <see cref="Int"/>.</summary>
internal enum FieldType : byte
{
    Int,
    Float,
    Double,
    Bool,
    String,
    Reference,
    BoolList,
    DoubleList,
    RecordList,
}
