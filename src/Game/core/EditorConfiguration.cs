/*
 * Serves the current world's cached record; assigning null makes the next read load it again.
 */
namespace Linkwork.Game;

/// <summary>Authoring-time settings; none yet.</summary>
public sealed partial class EditorConfiguration : Configuration
{
    public static EditorConfiguration instance
    {
        get => Instance<EditorConfiguration>();
        set => SetInstance(value);
    }
}
