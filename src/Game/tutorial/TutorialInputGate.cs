using System.Reflection;
using Linkwork.Engine;

namespace Linkwork.Game;

// INPUT-SEAM: the tutorial writes InputManager.IsTutorialMode and InputManager.OnlyClickableLink.
// Until the input handler is part of the game these two values are reached here by name, so the
// tutorial builds and runs either way; once InputManager is in, this becomes two plain field writes.
/// <summary>The tutorial's hold on the input handler: tutorial mode and the one link that may be tapped.</summary>
public static class TutorialInputGate
{
    const string InputManagerTypeName = "Linkwork.Game.InputManager";
    const string TutorialModeMember = "IsTutorialMode";
    const string ClickableMember = "OnlyClickableLink";

    static readonly Type? InputManagerType = typeof(TutorialInputGate).Assembly.GetType(InputManagerTypeName);

    public static bool IsTutorialMode
    {
        get => Read(TutorialModeMember) is true;
        set => Write(TutorialModeMember, value);
    }

    public static Link? OnlyClickableLink
    {
        get => Read(ClickableMember) as Link;
        set => Write(ClickableMember, value);
    }

    /// <summary>The values as the tutorial last wrote them in this world, kept when no input handler is in the scene.</summary>
    sealed class Fallback
    {
        public bool IsTutorialMode;
        public Link? OnlyClickableLink;
    }

    static Component? FindInputManager()
    {
        if (InputManagerType is null) return null;
        var existing = InputManagerType.BaseType?.GetProperty("Existing", BindingFlags.Public | BindingFlags.Static);
        return existing?.GetValue(null) as Component;
    }

    static object? Read(string member)
    {
        var input = FindInputManager();
        if (input is null)
        {
            var f = GameWorld.Service<Fallback>();
            return member == TutorialModeMember ? f.IsTutorialMode : f.OnlyClickableLink;
        }
        var type = input.GetType();
        var field = type.GetField(member);
        if (field is not null) return field.GetValue(input);
        return type.GetProperty(member)?.GetValue(input);
    }

    static void Write(string member, object? value)
    {
        var f = GameWorld.Service<Fallback>();
        if (member == TutorialModeMember) f.IsTutorialMode = (bool)value!;
        else f.OnlyClickableLink = (Link?)value;

        var input = FindInputManager();
        if (input is null) return;
        var type = input.GetType();
        var field = type.GetField(member);
        if (field is not null) { field.SetValue(input, value); return; }
        type.GetProperty(member)?.SetValue(input, value);
    }
}
