using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Creates and refreshes the elements of a <see cref="ViewBase{TView, TData}"/>.</summary>
public interface IViewBaseDelegate<TView, TData>
    where TView : ViewElementCore<TData>
{
    /// <summary>Called after the element at <paramref name="viewIndex"/> got its data.</summary>
    Component RefreshCell(ViewBase<TView, TData> view, int viewIndex);

    /// <summary>A new element for <paramref name="data"/>; it must be a <typeparamref name="TView"/>.</summary>
    Component InstantiateCell(TData data);
}
