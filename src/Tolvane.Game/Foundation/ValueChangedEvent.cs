/*
 * Handler signature without arguments, so a listener has to read the new value itself.
 */
namespace Tolvane.Foundation;

public delegate void ValueChangedEvent();
