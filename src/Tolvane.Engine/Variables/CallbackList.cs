namespace Tolvane.Engine;

/// <summary>Parameterless listeners, called in the order they were added.</summary>
internal sealed class CallbackList : ListenerList<Action>
{
    public void Raise()
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                At(i)?.Invoke();
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
