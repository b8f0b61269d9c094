namespace Tolvane.Economy;

/// <summary>Marks a text member that holds an upgrade key, for authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UpgradeKeyAttribute : Attribute
{
}
