/*
 * Gives the variable and reference tests a concrete DataAsset to hold.
 */
namespace Tolvane.Engine.Tests.Variables;

public sealed class TestAsset : DataAsset
{
}
