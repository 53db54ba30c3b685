using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The game's materials, registered by the names the assets configuration uses. The link colours
/// follow a palette chosen to stay apart for colour-blind players (the Okabe–Ito set), brightened a
/// little for the lit scene; the first four, the ones a level starts with, differ most.
/// </summary>
public static class GameMaterials
{
    public const string ChainPrefix = "ChainMaterial";
    public const string Special = "SpecialChainMaterial";
    public const string Available = "AvailableMaterial";
    public const string Selected = "SelectedMaterial";
    public const string PulleySteel = "PulleySteel";
    public const string PulleyBrass = "PulleyBrass";
    public const string GemHolder = "GemHolderMaterial";
    public const string GemSparkle = "GemSparkle";
    public const string StarGold = "StarGold";
    public const string StarRim = "StarRim";
    public const string EffectSpark = "EffectSpark";
    public const string GemPrefix = "GemMaterial";

    /// <summary>Link colours by colour index: vermilion, sky blue, yellow, bluish green, reddish purple, blue, orange, pale grey.</summary>
    public static readonly string[] ChainColors =
    {
        "#E4611B", "#56B4E9", "#F0E442", "#00A67C", "#D27FB0", "#1673C4", "#F0A200", "#D9D9D9",
    };

    /// <summary>
    /// Gem colours by gem type: ruby, emerald, sapphire, amethyst, topaz, diamond. The diamond is
    /// tinted ice blue so that it still stands out on the pale special link.
    /// </summary>
    public static readonly string[] GemColors = { "#E3204F", "#1FBF6A", "#2D5BE3", "#9B4DE0", "#F5A623", "#8FDCFF" };

    /// <summary>The partners' outline colour.</summary>
    public const string PartnerOutline = "#FF4FD8";

    public static string ChainName(int color) => ChainPrefix + color;
    public static string GemName(int type) => GemPrefix + type;

    /// <summary>Makes every material and registers it in <paramref name="registry"/>.</summary>
    public static void Register(ContentRegistry registry)
    {
        for (int i = 0; i < ChainColors.Length; i++)
            registry.Register(ChainName(i), new Material(ChainName(i), Color.FromHex(ChainColors[i])) { Specular = 0.45f, Shininess = 28f });

        registry.Register(Special, new Material(Special, Color.FromHex("#FFF3D1"))
        {
            Emission = new Color(0.32f, 0.25f, 0.08f),
            Specular = 0.9f,
            Shininess = 64f,
        });
        // The pick wears a thick white outline; partners a thinner pink one, a hue no link colour
        // comes near, so both stand out on every link (sky blue included) and from each other.
        registry.Register(Selected, new Material(Selected, Color.White)
        {
            Outline = true,
            OutlineWidth = 0.05f,
            Unlit = true,
            Emission = Color.White,
        });
        registry.Register(Available, new Material(Available, Color.FromHex(PartnerOutline))
        {
            Outline = true,
            Unlit = true,
            Emission = Color.FromHex(PartnerOutline),
        });

        registry.Register(PulleySteel, new Material(PulleySteel, Color.FromHex("#8C96A3")) { Specular = 0.7f, Shininess = 40f });
        registry.Register(PulleyBrass, new Material(PulleyBrass, Color.FromHex("#C9A04A")) { Specular = 0.8f, Shininess = 48f });
        registry.Register(GemHolder, new Material(GemHolder, Color.FromHex("#D8B25A")) { Specular = 0.9f, Shininess = 60f });
        registry.Register(StarGold, new Material(StarGold, Color.FromHex("#FFCC33"))
        {
            Emission = new Color(0.3f, 0.22f, 0.02f),
            Specular = 0.8f,
            Shininess = 50f,
        });
        registry.Register(StarRim, new Material(StarRim, Color.FromHex("#2A1A05")) { Unlit = true });
        registry.Register(GemSparkle, new Material(GemSparkle, Color.FromHex("#FFFBE6")) { RenderMode = RenderMode.Additive, Unlit = true });
        registry.Register(EffectSpark, new Material(EffectSpark, Color.White) { RenderMode = RenderMode.Additive, Unlit = true });

        for (int i = 0; i < GemColors.Length; i++)
        {
            var c = Color.FromHex(GemColors[i]);
            registry.Register(GemName(i), new Material(GemName(i), c)
            {
                Emission = c * 0.4f,
                Specular = 1f,
                Shininess = 96f,
            });
        }
    }
}
