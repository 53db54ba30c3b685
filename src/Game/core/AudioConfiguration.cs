/*
 * Maps a sound number to the names of its clips: each sound has a field of its own, and
 * GetSoundArray picks the field whose suffix equals the number. The field is read at each call, so
 * an array assigned later is what the next call returns. A further sound needs both a field and a
 * case in the switch.
 */
namespace Linkwork.Game;

/// <summary>Twenty arrays of sound clips (by name), one per sound.</summary>
public sealed partial class AudioConfiguration : Configuration
{
    /// <summary>
    /// Starts empty rather than null, so a sound left unset gives a zero-length array, while an
    /// index outside 0 to 19 gives null. GetSoundArray hands out the array itself, not a copy, so
    /// writing to an element changes the configuration.
    /// </summary>
    public string[] _clipsArray_0 = Array.Empty<string>();
    public string[] _clipsArray_1 = Array.Empty<string>();
    public string[] _clipsArray_2 = Array.Empty<string>();
    public string[] _clipsArray_3 = Array.Empty<string>();
    public string[] _clipsArray_4 = Array.Empty<string>();
    public string[] _clipsArray_5 = Array.Empty<string>();
    public string[] _clipsArray_6 = Array.Empty<string>();
    public string[] _clipsArray_7 = Array.Empty<string>();
    public string[] _clipsArray_8 = Array.Empty<string>();
    public string[] _clipsArray_9 = Array.Empty<string>();
    public string[] _clipsArray_10 = Array.Empty<string>();
    public string[] _clipsArray_11 = Array.Empty<string>();
    public string[] _clipsArray_12 = Array.Empty<string>();
    public string[] _clipsArray_13 = Array.Empty<string>();
    public string[] _clipsArray_14 = Array.Empty<string>();
    public string[] _clipsArray_15 = Array.Empty<string>();
    public string[] _clipsArray_16 = Array.Empty<string>();
    public string[] _clipsArray_17 = Array.Empty<string>();
    public string[] _clipsArray_18 = Array.Empty<string>();
    /// <summary>
    /// The highest index with a case: 19 returns this array, 20 falls through to null.
    /// </summary>
    public string[] _clipsArray_19 = Array.Empty<string>();

    public static AudioConfiguration instance
    {
        get => Instance<AudioConfiguration>();
        set => SetInstance(value);
    }

    /// <summary>The clips of sound <paramref name="soundIndex"/> (0 to 19); null for any other index.</summary>
    public string[]? GetSoundArray(int soundIndex) => soundIndex switch
    {
        0 => _clipsArray_0,
        1 => _clipsArray_1,
        2 => _clipsArray_2,
        3 => _clipsArray_3,
        4 => _clipsArray_4,
        5 => _clipsArray_5,
        6 => _clipsArray_6,
        7 => _clipsArray_7,
        8 => _clipsArray_8,
        9 => _clipsArray_9,
        10 => _clipsArray_10,
        11 => _clipsArray_11,
        12 => _clipsArray_12,
        13 => _clipsArray_13,
        14 => _clipsArray_14,
        15 => _clipsArray_15,
        16 => _clipsArray_16,
        17 => _clipsArray_17,
        18 => _clipsArray_18,
        19 => _clipsArray_19,
        _ => null,
    };
}
