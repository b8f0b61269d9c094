/*
 * Provides an enum for SampleData, which stores the number, so renumbering changes the meaning of
 * saved data.
 */
namespace Tolvane.Engine.Tests.Persistence;

public enum Shade
{
    Light = 0,
    Dark = 1,
}
