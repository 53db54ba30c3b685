using System.Text.Json;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The end-of-run snapshot (<c>--state FILE</c>), its whole schema in this file: it reads the
/// managers' public state and writes, in this order, <c>frame</c>; <c>gameState</c>,
/// <c>progress</c> (the progress record as saved) and <c>level</c> (<c>index</c>, <c>length</c>,
/// the share <c>code</c> of its chain, whether it is <c>practice</c> or a <c>replay</c> of an earlier
/// level, the <c>moves</c> made and its <c>par</c>); <c>language</c> ("zh" or "en"); <c>levels</c>
/// (each authored level reached: its number from 1, its best rating and best moves);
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
        var chain = Manager<ChainManager>();
        var game = Manager<GameManager>();
        if (game is not null) AddGame(state, game, Manager<LevelRating>());
        state["language"] = GameTexts.Code(world.Services.GetOrAdd<GameTexts>().Language);
        if (game is not null) state["levels"] = Levels(game);
        if (chain is not null) state["chain"] = Chain(chain);
        if (Manager<ScoreManager>() is { } score)
        {
            state["score"] = score.Score;
            state["combo"] = score.Combo;
        }
        if (Manager<GemsManager>() is { } gems)
        {
            state["stars"] = GameManager.instance.Progress?.stars ?? 0;
            state["nextStarTime"] = gems.NextStarTime;
        }
        if (Manager<InputManager>() is { } input) AddInput(state, world, input, chain);
        if (Manager<SwapHint>() is { } hint) state["hint"] = Hint(hint, chain);
        if (Live<TutorialManager>(world) is { } tutorial) state["tutorial"] = Tutorial(tutorial);
        if (Manager<GUIManager>() is { } gui) state["screens"] = Screens(world, gui);
        return state;
    }

    public static string ToJson(World world) => ToJson(Build(world));

    /// <summary>A snapshot <see cref="Build"/> made, written as the <c>--state</c> file holds it.</summary>
    public static string ToJson(JsonObject state) => state.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    static void AddGame(JsonObject state, GameManager game, LevelRating? account)
    {
        state["gameState"] = game.GameState.ToString();
        state["progress"] = JsonRecords.ToNode(game.OwnProgress, GameRecords.Default.PlayerProgress);
        state["level"] = new JsonObject
        {
            ["index"] = game.CurrentLevelIndex,
            ["length"] = game.CurrentLevel?.GetLevelLength() ?? 0,
            ["code"] = game.CurrentLevelIndex >= 0 ? game.LevelCode : null,
            ["practice"] = game.IsPractice,
            ["replay"] = game.IsReplay,
            ["moves"] = account?.Moves ?? 0,
            ["par"] = game.CurrentLevel?.Par ?? 0,
        };
    }

    /// <summary>Every authored level the player's own progress has reached, with its best on record.</summary>
    static JsonArray Levels(GameManager game)
    {
        var levels = new JsonArray();
        var own = game.OwnProgress;
        if (own is null) return levels;
        int reached = LevelMap.LevelsReached(own.Level, LevelsConfiguration.instance.AllLevels.Length);
        for (int i = 0; i < reached; i++)
            levels.Add((JsonNode)new JsonObject { ["level"] = i + 1, ["bestRating"] = own.BestRating(i), ["bestMoves"] = own.BestMoves(i) });
        return levels;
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

    /// <summary>The current and open screens, the HUD's shown values, the gem panel, the consent notice, the open panels and whether the game is paused.</summary>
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
        var consent = world.FindObjectOfType<ConsentNotice>(includeInactive: true);
        if (consent is not null) screens["consentNotice"] = consent.IsShowing;
        screens["panels"] = OpenPanels(gui, consent);
        screens["paused"] = world.IsPaused || PauseMenu.GameIsPaused;
        return screens;
    }

    /// <summary>Every panel open over the game, in a fixed order: pause, settings, gallery, gemCollect, win, lose, consent.</summary>
    static JsonArray OpenPanels(GUIManager gui, ConsentNotice? consent)
    {
        var panels = new JsonArray();
        if (PauseMenu.GameIsPaused) panels.Add((JsonNode)"pause");
        if (SettingsMenu.instance is { IsDestroyed: false, IsOpen: true }) panels.Add((JsonNode)"settings");
        if (GameplayScreen.instance is { IsDestroyed: false, GalleryIsOpen: true }) panels.Add((JsonNode)"gallery");
        if (GemCollectGui.instance is { CollectGuiIsOpen: true }) panels.Add((JsonNode)"gemCollect");
        foreach (var s in gui.AllOpenedUIScreens)
        {
            if (s.GUIScreenType == GUIScreenType.GameoverWin) panels.Add((JsonNode)"win");
            else if (s.GUIScreenType == GUIScreenType.GameoverLose) panels.Add((JsonNode)"lose");
        }
        if (consent is { IsShowing: true }) panels.Add((JsonNode)"consent");
        return panels;
    }

    static int IndexOf(ChainManager chain, Link? link) => link is null ? -1 : chain.Links.IndexOf(link);

    /// <summary>The scene's manager of the type, or null when the scene has none (its members are then left out).</summary>
    static T? Manager<T>() where T : SingletonBehaviour<T>, new() => SingletonBehaviour<T>.InScene ? SingletonBehaviour<T>.instance : null;

    /// <summary>The first active, undestroyed component of the type in scene order (a duplicate being destroyed is passed over).</summary>
    static T? Live<T>(World world) where T : Component
    {
        foreach (var c in world.FindObjectsOfType<T>())
            if (!c.IsDestroyed) return c;
        return null;
    }
}
