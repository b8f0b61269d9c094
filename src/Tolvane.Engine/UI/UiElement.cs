namespace Tolvane.Engine;

/// <summary>A component of the UI that lives on an object with a <see cref="UiRect"/> (added when missing).</summary>
public abstract class UiElement : Component
{
    private UiRect? layoutRect;

    /// <summary>The layout rectangle of this element's object.</summary>
    public UiRect LayoutRect
    {
        get
        {
            if (layoutRect == null || layoutRect.IsDestroyed)
            {
                layoutRect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            }
            return layoutRect;
        }
    }

    /// <summary>The element's final rectangle in canvas pixels.</summary>
    public CanvasRect Rect => LayoutRect.Rect;

    /// <summary>The product of the alphas of the enabled canvas groups on this object and its ancestors.</summary>
    public float GroupAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup { Enabled: true } group)
                    {
                        alpha *= group.Alpha;
                    }
                }
            }
            return alpha;
        }
    }

    /// <summary>False when an enabled canvas group on this object or an ancestor is not interactable.</summary>
    public bool GroupsInteractable
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                    {
                        return false;
                    }
                }
            }
            return true;
        }
    }
}
