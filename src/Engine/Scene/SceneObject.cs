namespace Linkwork.Engine;

/// <summary>
/// A node of the scene graph: a name, a layer, an activation flag, components and a transform
/// with children. Objects built under a template root are inert data until cloned into the scene.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    /// <summary>Physics and drawing layer, 0 to 31.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>True for objects under a template root: they take no part in the frame loop.</summary>
    public bool IsTemplate { get; internal set; }
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>In the scene and not destroyed: its components run.</summary>
    public bool IsLive => !IsTemplate && !IsDestroyed;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public Transform? Parent => Transform.Parent;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Propagate(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }

    internal void OnParentChanged() =>
        Propagate(Transform.Parent?.SceneObject._activeInHierarchy ?? true);

    /// <summary>Recomputes active-in-hierarchy below here and runs enable/disable for what changed.</summary>
    internal void Propagate(bool parentActive)
    {
        // Objects of a template are never active: a clone parented into the scene before it is
        // marked live must still wake when it is brought to life.
        bool now = _activeSelf && parentActive && !IsDestroyed && !IsTemplate;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (IsLive)
            {
                for (int i = 0; i < _components.Count; i++)
                {
                    var c = _components[i];
                    if (now) c.OnObjectActivated();
                    else c.OnObjectDeactivated();
                }
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.Propagate(_activeInHierarchy);
    }

    // ---- components -------------------------------------------------------------------

    /// <summary>Adds a component. On a live, active object its creation and enable code run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        if (IsLive && _activeInHierarchy) component.OnObjectActivated();
        return component;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant, depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        if (!includeInactive && IsTemplate && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T here and below, depth-first, the object before its children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        bool active = IsTemplate ? _activeSelf : _activeInHierarchy;
        if (!includeInactive && !active) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- destruction -------------------------------------------------------------------

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first are detached as part of this subtree; disable runs top-down, destroy bottom-up.
        bool wasActive = _activeInHierarchy;
        if (wasActive && IsLive) DeactivateTree();
        DestroyTree();
        Transform.DetachFromParentForDestroy();
    }

    void DeactivateTree()
    {
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++) _components[i].OnObjectDeactivated();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject._activeInHierarchy) children[i].SceneObject.DeactivateTree();
    }

    void DestroyTree()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DestroyTree();
        for (int i = 0; i < _components.Count; i++) _components[i].OnObjectDestroyed();
        IsDestroyed = true;
    }

    public override string ToString() => Name;

    // ---- helpers ----------------------------------------------------------------------------

    public SceneObject CreateChild(string name) => World.CreateObject(name, Transform);

    internal static void CopyPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

}
