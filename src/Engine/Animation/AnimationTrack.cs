namespace Linkwork.Engine;

/// <summary>
/// One animated property of one object in a clip. The object is found by <see cref="Path"/>: child
/// names separated by '/', relative to the animated root ("" is the root itself). A path that
/// finds nothing is skipped. Tracks are immutable once built and shared by every clone.
/// </summary>
public abstract class AnimationTrack
{
    readonly string[] _segments;

    protected AnimationTrack(string path)
    {
        Path = path ?? "";
        _segments = Path.Length == 0 ? Array.Empty<string>() : Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Path { get; }

    /// <summary>Time of the last keyframe (0 for tracks without keys).</summary>
    public abstract float EndTime { get; }

    /// <summary>Sets the property on the object under <paramref name="root"/> for <paramref name="time"/> seconds into the clip.</summary>
    public void Apply(SceneObject root, float time)
    {
        var target = Resolve(root);
        if (target is not null) ApplyTo(target, time);
    }

    protected abstract void ApplyTo(SceneObject target, float time);

    /// <summary>The object the path names below <paramref name="root"/>, or null.</summary>
    public SceneObject? Resolve(SceneObject root)
    {
        var t = root.Transform;
        for (int s = 0; s < _segments.Length; s++)
        {
            Transform? next = null;
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].SceneObject.Name == _segments[s]) { next = children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t.SceneObject;
    }
}
