namespace Tolvane.Game.Tests.Architecture;

/// <summary>One type of the assembly using another: by signature, base type, field, local or a member it touches.</summary>
public readonly record struct TypeDependency(string FromNamespace, string FromType, string ToNamespace, string ToType);
