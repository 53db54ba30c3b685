using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Renders the game's sounds and its music into a <see cref="SoundBank"/>. When the window's sound
/// device opens this runs on worker threads (the music split across them), so no frame waits for
/// it: each sound is in the bank as soon as it is done, and one asked for before that is not heard.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Every name the library renders: the sounds, then the music.</summary>
    public static IEnumerable<string> Names => SoundRecipes.All.Select(r => r.Name).Append(GameSounds.Music);

    /// <summary>Makes the library the renderer of <paramref name="bank"/>: the sound output starts it when it opens.</summary>
    public static void Register(SoundBank bank) => bank.SetRenderer(RenderAll);

    /// <summary>Renders everything into <paramref name="bank"/> now, the sounds in parallel beside the music.</summary>
    public static void RenderAll(SoundBank bank)
    {
        Parallel.Invoke(
            () => bank.Add(GameSounds.Music, MusicLoop.Render()),
            () => Parallel.ForEach(SoundRecipes.All, r => bank.Add(r.Name, SoundRecipes.Render(r.Name))));
    }

    /// <summary>The named sound or the music, rendered now.</summary>
    public static float[] Render(string name) => name == GameSounds.Music ? MusicLoop.Render() : SoundRecipes.Render(name);
}
