using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Tolvane.Engine;

/// <summary>
/// The bindable members of an authored class: public instance fields that are not read-only, instance properties
/// with a setter of any access that are public to read, and non-public ones marked [JsonInclude]; [JsonIgnore]
/// excludes a member. Names match exactly, else ignoring case when that is unambiguous. A member marked [Required]
/// must be authored: its class default is no safe stand-in for a value left out.
/// </summary>
internal sealed class AssetShape
{
    private readonly Dictionary<string, AssetMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetMember?> anyCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AssetMember> required = new();
    private readonly Type type;

    public AssetShape(Type type)
    {
        this.type = type;
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(declared))
            {
                if (!f.IsInitOnly && !f.IsLiteral && Includes(f, f.IsPublic))
                {
                    Add(new AssetMember(f), f);
                }
            }
            foreach (var p in t.GetProperties(declared))
            {
                if (p.SetMethod is not null && p.GetIndexParameters().Length == 0 && Includes(p, p.GetMethod?.IsPublic == true))
                {
                    Add(new AssetMember(p), p);
                }
            }
        }
    }

    /// <summary>The members that every authored object of the class must give.</summary>
    public IReadOnlyList<AssetMember> Required => required;

    /// <summary>The member for <paramref name="name"/>; null with <paramref name="problem"/> when there is none.</summary>
    public AssetMember? Find(string name, out string problem)
    {
        problem = "";
        if (exact.TryGetValue(name, out var member))
        {
            return member;
        }
        if (anyCase.TryGetValue(name, out member))
        {
            if (member is null)
            {
                problem = "several members match this name when case is ignored; write its exact case";
            }
            return member;
        }
        problem = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase) is not null
            ? $"{type.Name}.{name} cannot be set from data"
            : $"unknown field of {type.Name}";
        return null;
    }

    private static bool Includes(MemberInfo m, bool isPublic) =>
        m.GetCustomAttribute<JsonIgnoreAttribute>() is null && (isPublic || m.GetCustomAttribute<JsonIncludeAttribute>() is not null);

    private void Add(AssetMember member, MemberInfo info)
    {
        // A member already seen under this exact name belongs to a more derived class and hides this one.
        if (!exact.TryAdd(member.Name, member))
        {
            return;
        }
        if (!anyCase.TryAdd(member.Name, member))
        {
            anyCase[member.Name] = null;
        }
        if (info.GetCustomAttribute<RequiredAttribute>() is not null)
        {
            required.Add(member);
        }
    }
}
