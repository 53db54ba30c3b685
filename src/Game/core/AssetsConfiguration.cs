namespace Linkwork.Game;

/// <summary>
/// Materials, templates, colour themes and gems. Materials and templates are names that the
/// world's <see cref="ContentRegistry"/> resolves once the scene's content is built.
/// </summary>
public sealed partial class AssetsConfiguration : Configuration
{
    /// <summary>Material of a link, indexed by its colour.</summary>
    public string[] ChainMaterials = Array.Empty<string>();
    public string SpecialChainMaterial = "";
    /// <summary>Outline material of a link that may be swapped with the selected one.</summary>
    public string AvailableMaterial = "";
    /// <summary>Outline material of the selected link.</summary>
    public string SelectedMaterial = "";
    /// <summary>Template with a Gem, placed on the special link.</summary>
    public string GemPrefab = "";
    public string GemHolderFracture = "";
    /// <summary>Template with a Star, placed on links.</summary>
    public string StarPrefab = "";
    public ColorThemeSO[] ColorThemes = Array.Empty<ColorThemeSO>();
    /// <summary>Number of consecutive levels that share one colour theme.</summary>
    public int ChangeColorThereAfterLevels;
    /// <summary>The gallery entries, indexed by gem type.</summary>
    public List<GemSO> GemsSOs = new();

    public static AssetsConfiguration instance
    {
        get => Instance<AssetsConfiguration>();
        set => SetInstance(value);
    }

    /// <summary>The colour theme of <paramref name="level"/>: themes change every ChangeColorThereAfterLevels levels.</summary>
    public ColorThemeSO GetColorTheme(int level)
    {
        int n = ChangeColorThereAfterLevels;
        int quotient = n == 0 ? 0 : level / n;
        return ColorThemes[quotient % ColorThemes.Length];
    }
}
