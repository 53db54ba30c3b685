namespace Linkwork.Engine;

/// <summary>Animates the tint of every renderer on an object (the shared material is left alone).</summary>
public sealed class TintTrack(string path, params Keyframe<Color>[] keys) : KeyframeTrack<Color>(path, keys)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    protected override void Set(SceneObject target, Color value)
    {
        var cs = target.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Renderer r) r.Tint = value;
    }
}

/// <summary>Animates only the tint alpha of every renderer on an object.</summary>
public sealed class AlphaTrack(string path, params Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void Set(SceneObject target, float value)
    {
        var cs = target.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Renderer r) r.Alpha = value;
    }
}

/// <summary>Enables and disables every renderer on an object (values hold from key to key).</summary>
public sealed class RendererVisibleTrack(string path, params Keyframe<bool>[] keys) : KeyframeTrack<bool>(path, keys)
{
    protected override bool Lerp(bool a, bool b, float t) => a;

    protected override void Set(SceneObject target, bool value)
    {
        var cs = target.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Renderer r) r.Enabled = value;
    }
}
