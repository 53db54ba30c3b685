namespace Linkwork.Engine;

/// <summary>
/// A value a component owns outright (a callback list, say): when the component is cloned, the
/// copy gets its own <see cref="CopyForClone"/> instead of sharing the original's.
/// </summary>
public interface ICopiedOnClone
{
    object CopyForClone();
}
