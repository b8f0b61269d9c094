/*
 * Gives the save tests a record whose properties keep their values under their own names in the
 * base class, not in fields here. Two instances built with the same key can therefore stand for
 * one stored record, which is how the tests write through one and read through another. Scalar
 * setters store at once, while a list is edited in place and then passed on by its matching Set_
 * method.
 */
using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace Tolvane.Engine.Tests.Persistence;

/// <summary>A record with one field of every supported type.</summary>
[RecordKind("Sample")]
public sealed class SampleData : Record
{
    public SampleData(string key)
        : base(key)
    {
    }

    public int Count { get => GetInt(nameof(Count)); set => Set(nameof(Count), value); }

    public float Ratio { get => GetFloat(nameof(Ratio)); set => Set(nameof(Ratio), value); }

    public double Balance { get => GetDouble(nameof(Balance)); set => Set(nameof(Balance), value); }

    public bool IsOn { get => GetBool(nameof(IsOn)); set => Set(nameof(IsOn), value); }

    public string Label { get => GetString(nameof(Label)); set => Set(nameof(Label), value); }

    /// <summary>
    /// The cast does not check the number, so an int that matches no Shade member comes through as
    /// an undefined value.
    /// </summary>
    public Shade Shade { get => (Shade)GetInt(nameof(Shade)); set => Set(nameof(Shade), (int)value); }

    /// <summary>
    /// The default differs from zero, so a saved 0 that got lost would show up as 3 instead of
    /// passing unnoticed.
    /// </summary>
    [DefaultValue(3)]
    [Range(0, 9)]
    public int Lives { get => GetInt(nameof(Lives)); set => Set(nameof(Lives), value); }

    public PartData? Part { get => GetRecord<PartData>(nameof(Part)); set => Set(nameof(Part), value); }

    public List<bool> Flags => GetBools(nameof(Flags));

    public List<double> Healths => GetDoubles(nameof(Healths));

    public List<PartData> Parts => GetRecords<PartData>(nameof(Parts));

    public void Set_Flags() => Commit(nameof(Flags));

    public void Set_Healths() => Commit(nameof(Healths));

    public void Set_Parts() => Commit(nameof(Parts));

    public void Reset_Count() => ResetField(nameof(Count));
}
