/*
 * Tests the audio service through a recorder that notes sound requests and music changes, so no
 * sound device is needed. The constructor runs anew for each test and gives it a fresh world,
 * service and recorder. Sounds are checked by the frame they were asked for, music by its sequence
 * of state changes, and ducking by the gain over real time. The last test stands apart: it writes
 * a WAV file to memory and reads its bytes back.
 */
using System.Buffers.Binary;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Audio;

public sealed class AudioServiceTests
{
    readonly World _world = new();
    readonly AudioService _audio;
    readonly AudioRecorder _recorder;

    public AudioServiceTests()
    {
        _world.Log.WriteToConsole = false;
        _recorder = AudioRecorder.Attach(_world);
        _audio = _world.Services.GetOrAdd<AudioService>();
    }

    [Fact]
    public void Sounds_are_written_down_in_the_frame_they_are_asked_for_and_silent_or_broken_requests_are_dropped()
    {
        var host = new HeadlessHost(_world);
        host.RunFrames(2);
        // Two frames have run, so these requests are noted under frame 2. After one more frame,
        // the next goes under frame 3.
        _audio.Play("a");
        _audio.Play("b", pitch: 1.5f, volume: 3f);
        _audio.Play("muted", volume: 0f);
        _audio.Play("no pitch", pitch: 0f);
        host.RunFrames(1);
        _audio.Play("c");

        Assert.Equal(new[] { "a", "b" }, _recorder.SoundsInFrame(2).Select(s => s.Name));
        Assert.Equal(new SoundRequest("b", 1.5f, 1f), _recorder.Sounds[1].Request); // the volume stops at 1
        Assert.Equal(new[] { "c" }, _recorder.SoundsInFrame(3).Select(s => s.Name));
    }

    [Fact]
    public void Without_an_output_nothing_is_played_and_the_music_still_keeps_its_state()
    {
        // The recorder is the service's output; with it removed, its lists stay empty while the
        // service goes on tracking the music.
        _audio.Output = null;
        _audio.Play("a");
        _audio.StartMusic("loop", 0.4f);
        Assert.Equal(MusicPlayback.Playing, _audio.Music);
        Assert.Empty(_recorder.Sounds);
        Assert.Empty(_recorder.MusicChanges);
    }

    [Fact]
    public void Music_resumes_where_it_was_held_starts_again_only_after_a_stop_and_reports_only_changes()
    {
        _audio.StartMusic("loop", 0.4f);
        _audio.StartMusic("loop", 0.4f);   // already playing: nothing to report
        _audio.PauseMusic(true);
        _audio.PauseMusic(true);
        _audio.StartMusic("loop", 0.4f);   // resumes
        _audio.StopMusic();
        _audio.PauseMusic(true);           // a stopped music stays stopped
        _audio.PauseMusic(false);
        _audio.StartMusic("other", 2f);

        // Nine calls give five entries: the repeated start and pause and the two pause calls after
        // the stop change nothing and so are not reported.
        Assert.Equal(
            new[] { ("loop", MusicPlayback.Playing), ("loop", MusicPlayback.Paused), ("loop", MusicPlayback.Playing),
                    ("loop", MusicPlayback.Stopped), ("other", MusicPlayback.Playing) },
            _recorder.MusicChanges.Select(c => (c.Name!, c.Playback)));
        // The requested volume of 2 is limited to 1, as it is for sounds.
        Assert.Equal(1f, _audio.MusicVolume);
    }

    [Fact]
    public void A_duck_runs_on_real_time_even_with_the_game_clock_stopped_and_overlapping_ducks_keep_the_lower_level_and_later_end()
    {
        var host = new HeadlessHost(_world);
        // With the time scale at 0 game time does not advance, so a duck measured by it would
        // never end.
        _world.Clock.TimeScale = 0f;
        Assert.Equal(1f, _audio.MusicGain);
        // The arguments are seconds and gain: this duck lasts until 1 s. The second, begun at 0.5
        // s, lasts until 1.5 s.
        _audio.DuckMusic(1f, 0.3f);
        host.RunSeconds(0.5f);
        _audio.DuckMusic(1f, 0.5f);         // ends 0.5 s after the first would have, no higher than it
        // The second duck asks for 0.5, but the lower gain of 0.3 stays in force.
        Assert.Equal(0.3f, _audio.MusicGain);
        // This brings the time to 1.4 s, past the first end but not the second; the next 0.2 s
        // pass 1.5 and the music returns to full gain.
        host.RunSeconds(0.9f);
        Assert.True(_audio.IsDucked);
        host.RunSeconds(0.2f);
        Assert.False(_audio.IsDucked);
        Assert.Equal(1f, _audio.MusicGain);
    }

    [Fact]
    public void A_wav_file_holds_16_bit_mono_samples_at_the_sample_rate_clipped_to_full_scale()
    {
        var stream = new MemoryStream();
        WavFile.Write(stream, new[] { 0f, 0.5f, -0.5f, 1f, -2f, 3f });
        var b = stream.ToArray();
        // A 44-byte header is followed by six samples of two bytes each.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));            // channels
        Assert.Equal(AudioService.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));           // bits
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));           // data bytes
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 in both directions: 0.5 gives 16383.5, rounded to 16384, and -2 is
        // clipped to -1 and gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }
}
