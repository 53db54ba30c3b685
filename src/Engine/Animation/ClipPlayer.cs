namespace Linkwork.Engine;

/// <summary>
/// Plays one clip at a time on its object, by name, without a state machine: a pop-up banner, an
/// idle spin. A looping clip plays until stopped; a one-shot clip ends on its last pose and
/// <see cref="IsPlaying"/> turns false. Advanced in Update by the scaled frame time.
/// </summary>
public sealed class ClipPlayer : Component
{
    AnimationClip? _current;
    float _time;
    bool _playing;

    /// <summary>The clips that can be played by name.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Played by <see cref="Play()"/> and on enable; the first of <see cref="Clips"/> when not set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Starts the default clip whenever the component becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _playing;
    public AnimationClip? CurrentClip => _current;
    /// <summary>Seconds the current clip has played (not wrapped).</summary>
    public float Time => _time;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        Clips.Add(clip);
        return this;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        var clip = DefaultClip ?? (Clips.Count > 0 ? Clips[0] : null);
        if (clip is null)
        {
            Log.Warning($"ClipPlayer on \"{Name}\" has no clip to play.");
            return;
        }
        Play(clip);
    }

    /// <summary>Plays the named clip from its start; false (and a warning) when there is none of that name.</summary>
    public bool Play(string clipName)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == clipName) { Play(Clips[i]); return true; }
        if (DefaultClip?.Name == clipName) { Play(DefaultClip); return true; }
        Log.Warning($"ClipPlayer on \"{Name}\" has no clip \"{clipName}\".");
        return false;
    }

    /// <summary>Plays <paramref name="clip"/> from its start; the pose at time 0 is applied now.</summary>
    public void Play(AnimationClip clip)
    {
        _current = clip;
        _time = 0f;
        _playing = true;
        clip.Sample(SceneObject, 0f);
    }

    /// <summary>Stops where it is; the object keeps its current pose.</summary>
    public void Stop() => _playing = false;

    /// <summary>Advances by <paramref name="dt"/> seconds: the frame loop calls this from Update.</summary>
    public void Tick(float dt)
    {
        if (!_playing || _current is null) return;
        _time += dt * Speed;
        _current.Sample(SceneObject, _time);
        if (!_current.Loop && _time >= _current.Duration) _playing = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && (DefaultClip is not null || Clips.Count > 0)) Play();
    }

    protected override void Update() => Tick(World.Clock.DeltaTime);
}
