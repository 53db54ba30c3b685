using Linkwork.Engine;

namespace Linkwork.Game.Tests.Content.Audio;

/// <summary>Every rendered sound, and the music loop, measured: length, loudness, headroom, clean edges, a seamless join.</summary>
public sealed class SoundBufferTests
{
    // The library rendered once for every row (the music alone is 72 seconds of samples).
    static readonly Lazy<SoundBank> Bank = new(() =>
    {
        var bank = new SoundBank();
        SoundLibrary.RenderAll(bank);
        return bank;
    });

    const float RmsFloor = 0.02f;      // about −34 dBFS over the whole sound: clearly audible
    const float PeakCeiling = 0.95f;   // below −0.4 dBFS: no sample reaches full scale
    const float EdgeCeiling = 0.1f;    // −20 dBFS: the first and last millisecond fade from and to silence

    public static TheoryData<string, float> Sounds()
    {
        var rows = new TheoryData<string, float>();
        foreach (var (name, seconds, _) in SoundRecipes.All) rows.Add(name, seconds);
        return rows;
    }

    [Theory]
    [InlineData(GameSounds.Select, 0.12f)]
    [InlineData(GameSounds.PartnerLit, 0.30f)]
    [InlineData(GameSounds.Swap, 0.45f)]
    [InlineData(GameSounds.Merge, 0.90f)]
    [InlineData(GameSounds.LinkBreak, 0.22f)]
    [InlineData(GameSounds.StarAppear, 0.55f)]
    [InlineData(GameSounds.StarCollect, 0.80f)]
    [InlineData(GameSounds.GemBreak, 0.75f)]
    [InlineData(GameSounds.GemCollect, 1.60f)]
    [InlineData(GameSounds.LevelWon, 2.40f)]
    [InlineData(GameSounds.ButtonPress, 0.09f)]
    [InlineData(GameSounds.PauseOpen, 0.32f)]
    [InlineData(GameSounds.PauseClose, 0.32f)]
    [InlineData(GameSounds.HandTap, 0.10f)]
    public void A_sound_has_its_length_is_heard_does_not_clip_and_starts_and_ends_on_silence(string name, float seconds)
    {
        Assert.True(Bank.Value.TryGet(name, out var s), $"{name} was not rendered");
        Assert.Equal(Synth.Samples(seconds), s.Length);
        Assert.True(Synth.Rms(s) > RmsFloor, $"{name}: RMS {Synth.Rms(s):F4}");
        Assert.True(Synth.Peak(s) < PeakCeiling, $"{name}: peak {Synth.Peak(s):F4}");
        Assert.True(MathF.Abs(s[0]) < 0.001f && MathF.Abs(s[^1]) < 0.001f, $"{name}: starts at {s[0]:F4}, ends at {s[^1]:F4}");
        int ms = Synth.Samples(0.001f);
        Assert.True(Synth.Peak(s.AsSpan(0, ms)) < EdgeCeiling, $"{name}: first millisecond peaks at {Synth.Peak(s.AsSpan(0, ms)):F4}");
        Assert.True(Synth.Peak(s.AsSpan(s.Length - ms)) < EdgeCeiling, $"{name}: last millisecond peaks at {Synth.Peak(s.AsSpan(s.Length - ms)):F4}");
    }

    [Fact]
    public void Every_sound_the_game_plays_has_a_recipe_and_a_row_above()
    {
        Assert.Equal(GameSounds.All, SoundRecipes.All.Select(r => r.Name));
        Assert.Equal(GameSounds.All.Length, Sounds().Count());
    }

    [Fact]
    public void The_music_is_a_gentle_loop_of_a_minute_or_more_whose_end_runs_into_its_start_without_a_jump()
    {
        Assert.True(Bank.Value.TryGet(GameSounds.Music, out var m));
        float seconds = m.Length / (float)Synth.Rate;
        Assert.InRange(seconds, 60f, 90f);
        Assert.True(Synth.Rms(m) > RmsFloor, $"RMS {Synth.Rms(m):F4}");
        Assert.True(Synth.Peak(m) < PeakCeiling, $"peak {Synth.Peak(m):F4}");

        // The step from the last sample to the first is no bigger than the steps inside the loop.
        var steps = new float[m.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(m[i + 1] - m[i]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];
        float join = MathF.Abs(m[0] - m[^1]);
        Assert.True(join <= typical, $"the join steps by {join:F4}; 99% of the loop's steps are under {typical:F4}");

        // And the level carries on: the second either side of the join are alike.
        int second = Synth.Rate;
        float before = Synth.Rms(m.AsSpan(m.Length - second)), after = Synth.Rms(m.AsSpan(0, second));
        Assert.True(after / before is > 0.5f and < 2f, $"RMS {before:F4} before the join, {after:F4} after it");
    }

    [Fact]
    public void The_music_is_as_loud_just_before_its_join_as_just_after_it()
    {
        // A loop that restarts on a loud downbeat after a quiet end jumps every time round.
        Assert.True(Bank.Value.TryGet(GameSounds.Music, out var m));
        int window = Synth.Samples(0.05f);
        float first = Synth.Dbfs(Synth.Rms(m.AsSpan(0, window))), last = Synth.Dbfs(Synth.Rms(m.AsSpan(m.Length - window)));
        Assert.True(MathF.Abs(first - last) <= 6f, $"first 50 ms at {first:F1} dBFS, last 50 ms at {last:F1} dBFS");
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        Assert.True(Bank.Value.TryGet(GameSounds.Swap, out var first));
        Assert.Equal(first, SoundRecipes.Render(GameSounds.Swap));
    }
}
