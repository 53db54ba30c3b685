namespace Linkwork.Game;

/// <summary>Screens and interface settings. Screen templates are names in the world's <see cref="ContentRegistry"/>.</summary>
public sealed partial class GUIConfiguration : Configuration
{
    /// <summary>Names of every screen template the screen manager can open.</summary>
    public List<string> AllGUIScreens = new();
    public bool AdsEnabled;
    public float WinPanelWaitTime = 3f;
    public bool ForceSafeAreaForIphone;
    public RectOffsets SafeAreaPadding;
    public string privacyPolicyURL = "https://linkwork.example/privacy";

    public static GUIConfiguration instance
    {
        get => Instance<GUIConfiguration>();
        set => SetInstance(value);
    }
}
