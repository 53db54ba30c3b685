using System.Text.Json;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The end-of-run snapshot (<c>--state FILE</c>), its whole schema in this file: it reads the
/// managers' public state and writes, in this order, <c>frame</c>; <c>gameState</c>,
/// <c>progress</c> (the progress record as saved) and <c>level</c> (<c>index</c>, <c>length</c>,
/// the share <c>code</c> of its chain, whether it is <c>practice</c>);
/// <c>chain</c>; <c>score</c> and <c>combo</c>; <c>stars</c> and <c>nextStarTime</c>;
/// <c>selectedLink</c>, <c>availableLinks</c>, <c>inputBlocked</c> and <c>places</c>;
/// <c>hint</c>; <c>tutorial</c>; <c>screens</c>. A manager missing from the scene leaves its members out.
/// Every value is deterministic for a seed and an input.
/// </summary>
public static class StateSnapshot
{
    public static JsonObject Build(World world)
    {
        var state = new JsonObject { ["frame"] = world.Clock.FrameCount };
        var chain = Live<ChainManager>(world);
        if (Live<GameManager>(world) is { } game) AddGame(state, game);
        if (chain is not null) state["chain"] = Chain(chain);
        if (Live<ScoreManager>(world) is { } score)
        {
            state["score"] = score.Score;
            state["combo"] = score.Combo;
        }
        if (Live<GemsManager>(world) is { } gems)
        {
            state["stars"] = GameManager.instance.Progress?.stars ?? 0;
            state["nextStarTime"] = gems.NextStarTime;
        }
        if (Live<InputManager>(world) is { } input) AddInput(state, world, input, chain);
        if (Live<SwapHint>(world) is { } hint) state["hint"] = Hint(hint, chain);
        if (Live<TutorialManager>(world) is { } tutorial) state["tutorial"] = Tutorial(tutorial);
        if (Live<GUIManager>(world) is { } gui) state["screens"] = Screens(world, gui);
        return state;
    }

    public static string ToJson(World world) => ToJson(Build(world));

    /// <summary>A snapshot <see cref="Build"/> made, written as the <c>--state</c> file holds it.</summary>
    public static string ToJson(JsonObject state) => state.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    static void AddGame(JsonObject state, GameManager game)
    {
        state["gameState"] = game.GameState.ToString();
        state["progress"] = JsonRecords.ToNode(game.Progress, GameRecords.Default.PlayerProgress);
        state["level"] = new JsonObject
        {
            ["index"] = game.CurrentLevelIndex,
            ["length"] = game.CurrentLevel?.GetLevelLength() ?? 0,
            ["code"] = game.CurrentLevelIndex >= 0 ? game.LevelCode : null,
            ["practice"] = game.IsPractice,
        };
    }

    /// <summary>Colours by index, hidden indices, the special link's index (−1 for none), links made, level progress, whether it moves, whether the level ended.</summary>
    static JsonObject Chain(ChainManager chain)
    {
        var colors = new JsonArray();
        var hidden = new JsonArray();
        var links = chain.Links;
        for (int i = 0; i < links.Count; i++)
        {
            colors.Add((JsonNode)links[i].Color);
            if (!links[i].SceneObject.ActiveSelf) hidden.Add((JsonNode)i);
        }
        return new JsonObject
        {
            ["colors"] = colors,
            ["hidden"] = hidden,
            ["specialLinkIndex"] = IndexOf(chain, chain.SpecialLink),
            ["generatedLinks"] = chain.GeneratedLinks,
            ["levelProgress"] = GameManager.instance.CurrentLevel is null ? 0f : chain.GetLevelProgress(),
            ["animationsActive"] = chain.AnimationsActive,
            ["levelEnded"] = chain.LevelEnded,
        };
    }

    /// <summary>The selected link and its lit partners by index (−1 for none), whether taps are held back, and where each link in sight can be tapped.</summary>
    static void AddInput(JsonObject state, World world, InputManager input, ChainManager? chain)
    {
        var partners = new JsonArray();
        foreach (var link in input.AvailableLinks) partners.Add((JsonNode)(chain is null ? -1 : chain.Links.IndexOf(link)));
        state["selectedLink"] = chain is null ? -1 : IndexOf(chain, input.SelectedLink);
        state["availableLinks"] = partners;
        state["inputBlocked"] = input.InputBlocked;
        if (chain is not null) state["places"] = LinkPlaces.ToJson(world, chain);
    }

    /// <summary>The swap a hint shows now (its link's and partner's indices and the links it merges), or null while none shows.</summary>
    static JsonObject? Hint(SwapHint hint, ChainManager? chain) => hint.Shown is { } h && chain is not null
        ? new JsonObject { ["link"] = chain.Links.IndexOf(h.Link), ["partner"] = chain.Links.IndexOf(h.Partner), ["merges"] = h.Merges }
        : null;

    static JsonObject Tutorial(TutorialManager tutorial) => new()
    {
        ["running"] = tutorial.IsTutorial && tutorial.MovesMade < 2,
        ["movesMade"] = tutorial.MovesMade,
        ["frameActive"] = tutorial.FrameGameObject is not null && tutorial.FrameGameObject.ActiveSelf,
        ["frameState"] = tutorial.FrameAnimator?.CurrentStateName,
        ["handShown"] = TutorialHandController.instance.Hand?.ActiveSelf ?? false,
        ["onlyClickableLink"] = tutorial.ClickableIndex(),
    };

    /// <summary>The current and open screens, the HUD's shown values, the gem panel, the consent notice.</summary>
    static JsonObject Screens(World world, GUIManager gui)
    {
        var open = new JsonArray();
        foreach (var s in gui.AllOpenedUIScreens) open.Add((JsonNode)s.GUIScreenType.ToString());
        var screens = new JsonObject
        {
            ["current"] = gui.CurrentOpenScreen.ToString(),
            ["open"] = open,
        };
        if (GameplayScreen.Showing is { IsDestroyed: false } hud)
            screens["hud"] = new JsonObject
            {
                ["score"] = hud.DisplayedScore,
                ["progress"] = hud.ProgressText?.Text ?? "",
                ["stars"] = hud.StarsCount?.Text ?? "",
                ["combo"] = hud.ComboTmp?.Text ?? "",
                ["galleryOpen"] = hud.GalleryIsOpen,
            };
        screens["gemCollectOpen"] = GemCollectGui.instance is { CollectGuiIsOpen: true };
        if (world.FindObjectOfType<ConsentNotice>(includeInactive: true) is { } consent) screens["consentNotice"] = consent.IsShowing;
        return screens;
    }

    static int IndexOf(ChainManager chain, Link? link) => link is null ? -1 : chain.Links.IndexOf(link);

    /// <summary>The first active, undestroyed component of the type in scene order (a duplicate being destroyed is passed over).</summary>
    static T? Live<T>(World world) where T : Component
    {
        foreach (var c in world.FindObjectsOfType<T>())
            if (!c.IsDestroyed) return c;
        return null;
    }
}
