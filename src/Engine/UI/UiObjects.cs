namespace Linkwork.Engine;

/// <summary>Shortcuts for building user interface from code.</summary>
public static class UiObjects
{
    /// <summary>A screen-covering canvas at the scene root (or under <paramref name="parent"/>).</summary>
    public static Canvas CreateCanvas(this World world, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element (an object with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static RectTransform CreateUiObject(this World world, string name, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>An element under this one.</summary>
    public static RectTransform CreateChild(this RectTransform parent, string name) =>
        parent.World.CreateUiObject(name, parent.Transform);

    /// <summary>Adds a component to an element's object and returns it (for chained building).</summary>
    public static T Add<T>(this RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();
}
