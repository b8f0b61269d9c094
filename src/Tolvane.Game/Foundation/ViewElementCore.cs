using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Base of the elements of a <see cref="ViewBase{TView, TData}"/>.</summary>
public abstract class ViewElementCore<TData> : Component
{
    public virtual void SetData(TData data)
    {
    }
}
