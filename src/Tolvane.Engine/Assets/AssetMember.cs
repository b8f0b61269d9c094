/*
 * Lets AssetBinder set a field or a property through one call; the constructor used decides which
 * of the two references is non-null, and SetValue branches on it.
 */
using System.Reflection;

namespace Tolvane.Engine;

/// <summary>One bindable field or property of an authored class.</summary>
internal sealed class AssetMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public AssetMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public AssetMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>
    /// Expects a value already converted to Type; a struct target must be passed boxed.
    /// </summary>
    public void SetValue(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }
}
