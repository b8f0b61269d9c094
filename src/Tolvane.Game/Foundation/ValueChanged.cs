/*
 * Handler signature carrying the new value; being contravariant, a ValueChanged<object> also
 * serves as a ValueChanged<string>.
 */
namespace Tolvane.Foundation;

public delegate void ValueChanged<in T>(T newValue);
