using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A timed animation of an object and its children: a set of tracks sampled together. Clips are
/// built once in code by the game's content and then shared (by animators, clip players and every
/// clone of their objects); sampling never changes a clip.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();
    readonly float _fixedDuration;
    float _keyDuration;

    /// <param name="duration">Length in seconds; 0 or less takes the time of the last keyframe of any track.</param>
    public AnimationClip(string name, float duration = 0f, bool loop = false)
    {
        Name = name;
        _fixedDuration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }
    public float Duration => _fixedDuration > 0f ? _fixedDuration : _keyDuration;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _keyDuration = MathF.Max(_keyDuration, track.EndTime);
        return this;
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) => Add(new LocalPositionTrack(path, keys));
    public AnimationClip LocalEuler(string path, params Keyframe<Vector3>[] keys) => Add(new LocalEulerTrack(path, keys));
    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) => Add(new LocalScaleTrack(path, keys));
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => Add(new ActiveTrack(path, keys));
    public AnimationClip Tint(string path, params Keyframe<Color>[] keys) => Add(new TintTrack(path, keys));
    public AnimationClip Alpha(string path, params Keyframe<float>[] keys) => Add(new AlphaTrack(path, keys));
    public AnimationClip Visible(string path, params Keyframe<bool>[] keys) => Add(new RendererVisibleTrack(path, keys));
    public AnimationClip Float(string path, Action<SceneObject, float> setter, params Keyframe<float>[] keys) => Add(new FloatTrack(path, setter, keys));
    public AnimationClip Vector2(string path, Action<SceneObject, Vector2> setter, params Keyframe<Vector2>[] keys) => Add(new Vector2Track(path, setter, keys));
    public AnimationClip Color(string path, Action<SceneObject, Color> setter, params Keyframe<Color>[] keys) => Add(new ColorTrack(path, setter, keys));
    /// <summary>An action called with the clip time (seconds) whenever the clip is sampled.</summary>
    public AnimationClip Custom(string path, Action<SceneObject, float> action) => Add(new CustomTrack(path, action));

    /// <summary>Clip time for a play time: wrapped into [0, Duration) when looping, else clamped to [0, Duration].</summary>
    public float WrapTime(float time)
    {
        float d = Duration;
        if (d <= 0f) return 0f;
        if (!Loop) return Math.Clamp(time, 0f, d);
        float t = time % d;
        return t < 0f ? t + d : t;
    }

    /// <summary>Poses <paramref name="root"/> and its children for <paramref name="time"/> seconds of play.</summary>
    public void Sample(SceneObject root, float time)
    {
        float t = WrapTime(time);
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Apply(root, t);
    }

    public override string ToString() => $"AnimationClip({Name}, {Duration:0.###}s{(Loop ? ", loop" : "")})";
}
