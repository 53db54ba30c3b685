using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The switch of a setting that is on or off: a rounded track, in colour when on and grey when off,
/// with a round knob at its right end when on and at its left end when off.
/// </summary>
public sealed class SettingSwitch : Component
{
    public Image? Track;
    public RectTransform? Knob;
    public Color OnColor = ScreenPalette.Teal;
    public Color OffColor = ScreenPalette.SwitchOff;

    /// <summary>How far the knob's centre stands in from either end of the track.</summary>
    public float KnobInset;

    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        if (Track is not null) Track.Color = on ? OnColor : OffColor;
        if (Knob is null || Track is null) return;
        float width = Track.RectTransform.Rect.Width;
        Knob.AnchoredPosition = new Vector2(on ? width - KnobInset : KnobInset, 0f);
    }
}
