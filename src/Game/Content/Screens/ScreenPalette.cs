using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The colours of the game's screens, matched to the chain's dark blue board.</summary>
public static class ScreenPalette
{
    public static readonly Color Backdrop = Color.FromHex("#1B2430");
    public static readonly Color Card = Color.FromHex("#26303D");
    public static readonly Color CardEdge = Color.FromHex("#3A4656");
    public static readonly Color Pill = Color.FromHex("#121A24").WithAlpha(0.82f);
    public static readonly Color Dim = Color.FromHex("#0B1118").WithAlpha(0.72f);
    public static readonly Color Text = Color.FromHex("#F4F7FB");
    public static readonly Color MutedText = Color.FromHex("#8FA0B5");
    public static readonly Color Gold = Color.FromHex("#FFCD3C");
    public static readonly Color Teal = Color.FromHex("#19B48A");
    public static readonly Color Orange = Color.FromHex("#F2762E");
    public static readonly Color Sky = Color.FromHex("#5BC0F2");
    public static readonly Color Locked = Color.FromHex("#3A4656");
    /// <summary>The keyboard's focus ring: a colour nothing else on screen wears, over a dark halo.</summary>
    public static readonly Color Focus = Color.FromHex("#B8FF3D");
    public static readonly Color FocusHalo = Color.FromHex("#05080C").WithAlpha(0.7f);
    /// <summary>A switch that is off: its track and its knob.</summary>
    public static readonly Color SwitchOff = Color.FromHex("#4A5566");
    public static readonly Color Knob = Color.FromHex("#F4F7FB");
}
