/*
 * Plays through the settings and pause panels of a complete game. Start brings the game to play,
 * the tests open the panel from the HUD or the pause menu and click its buttons, and Value reads
 * what a row shows. Results are checked on the panel, in the saved progress and in the services
 * that use the settings. The menus and the game manager are reached through static instances, so
 * they refer to the game built last.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>The settings panel: each row changes what it names at once, and the choice outlives the run.</summary>
public sealed class SettingsMenuTests
{
    /// <summary>
    /// Without a folder this is a first run on a freshly written save. With one, nothing is
    /// written, so the new game loads what an earlier game left there; that is how a restart is
    /// played.
    /// </summary>
    static TestGame Start(string? folder = null)
    {
        var game = new TestGame(seed: 5, dataFolder: folder);
        if (folder is null) game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 });
        game.BuildMainScene();
        PublisherSdk.GiveConsent(game.World);
        game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        game.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Rows and ValueLabels run in parallel, so the row's index picks its label. An unknown name
    /// gives index -1 and fails on the lookup. The text is read even where a switch is drawn and
    /// the label is disabled.
    /// </summary>
    static string Value(string row)
    {
        var menu = SettingsMenu.instance;
        return menu.ValueLabels[menu.Rows.FindIndex(r => r.Name == row)].Text;
    }

    [Fact]
    public void Every_row_changes_its_setting_at_once_and_every_setting_survives_a_restart()
    {
        using var game = Start();
        PauseMenu.OpenSettingsFromHud();
        var menu = SettingsMenu.instance;
        Assert.True(menu.IsOpen);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.Equal(new[] { "开", "开", "开", "中文", "关", "关", "开", "开", "输入" }, menu.Rows.Select(r => Value(r.Name)));

        // Eight of the nine rows are clicked. The remaining one, showing 输入, is left alone, and
        // its text changes to Enter merely because the language does.
        foreach (var row in new[] { "music", "sfx", "haptics", "symbols", "fullscreen", "reports", "hint", "language" }) menu.ButtonOf(row)!.Click();

        var progress = GameManager.instance.Progress;
        Assert.Equal((false, false, false), (progress.musicOn, progress.sfxOn, progress.hapticOn));
        Assert.False(GameSounds.SfxOn);
        Assert.True(GameSettings.ColourSymbols(game.World));
        Assert.True(game.World.Services.GetOrAdd<DisplayMode>().Fullscreen);
        Assert.Equal(Language.English, game.World.Services.GetOrAdd<GameTexts>().Language);
        Assert.False(PublisherSdk.ReportsOn(game.World));
        Assert.False(GameSettings.HintOn(game.World));
        Assert.Equal(new[] { "Off", "Off", "Off", "English", "On", "On", "Off", "Off", "Enter" }, menu.Rows.Select(r => Value(r.Name)));

        // The first game is still alive here, so the choices must have reached the disk when they
        // were made and not on shutdown.
        using var again = Start(game.DataFolder);
        var record = GameManager.instance.Progress;
        Assert.Equal((false, false, false), (record.musicOn, record.sfxOn, record.hapticOn));
        Assert.True(GameSettings.ColourSymbols(again.World));
        Assert.Equal(Language.English, again.World.Services.GetOrAdd<GameTexts>().Language);
        Assert.True(again.World.Services.GetOrAdd<DisplayMode>().Fullscreen);
        Assert.False(PublisherSdk.ReportsOn(again.World));
        Assert.False(GameSettings.HintOn(again.World));
    }

    [Fact]
    public void A_setting_that_is_on_or_off_is_a_switch_in_colour_with_its_knob_right_when_on_and_grey_with_it_left_when_off()
    {
        using var game = Start();
        PauseMenu.OpenSettingsFromHud();
        var menu = SettingsMenu.instance;
        // A switch exists exactly for the rows that have an on-or-off state; the language row,
        // which picks a value, has none.
        Assert.Equal(menu.Rows.Select(r => r.IsOn is not null), menu.Switches.Select(s => s is not null));
        Assert.Null(menu.Switches[menu.Rows.FindIndex(r => r.Name == "language")]);

        var music = menu.Switches[menu.Rows.FindIndex(r => r.Name == "music")]!;
        // Distance of the knob's centre from the track's centre in screen pixels: positive is
        // right, negative is left. It is computed anew at each call, so it can be compared before
        // and after the click.
        float KnobX() => music.Knob!.ScreenRect.Center.X - music.Track!.RectTransform.ScreenRect.Center.X;
        Assert.True(music.IsOn);
        Assert.Equal(ScreenPalette.Teal, music.Track!.Color);
        Assert.True(KnobX() > 0f, "the knob of a switch that is on stands at its right end");
        Assert.False(menu.ValueLabels[0].Enabled); // no 开 or 关 written on it

        menu.ButtonOf("music")!.Click();
        Assert.False(music.IsOn);
        Assert.Equal(ScreenPalette.SwitchOff, music.Track.Color);
        Assert.True(KnobX() < 0f, "the knob of a switch that is off stands at its left end");
    }

    [Fact]
    public void Row_labels_too_long_for_their_box_in_either_language_are_drawn_smaller_instead_of_running_under_the_value()
    {
        using var game = Start();
        PauseMenu.OpenSettingsFromHud();
        var menu = SettingsMenu.instance;
        // Finds each row's caption by the object names Label and Row_ plus the row name, inactive
        // ones included.
        var labels = menu.Rows.Select(r => menu.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == "Label" && l.Transform.Parent!.SceneObject.Name == "Row_" + r.Name)).ToList();
        foreach (var language in new[] { Language.Chinese, Language.English })
        {
            game.World.Services.GetOrAdd<GameTexts>().Set(language);
            game.Step();
            foreach (var label in labels)
            {
                var box = label.GetComponent<RectTransform>()!.Rect;
                // A bold Latin letter is about 0.55 of the size wide, a CJK one the whole size.
                float wide = label.Text.Sum(c => c > 0x2E80 ? 1f : 0.55f) * label.FontSize;
                // The width is an estimate: at size 30, four CJK characters count 120 and four
                // Latin ones 66. A caption estimated wider than its box passes only if it is
                // allowed to shrink.
                Assert.True(wide <= box.Width || label.ShrinkToFit, $"\"{label.Text}\" runs {wide:0} wide out of its box {box.Width:0} wide");
            }
        }
    }

    [Fact]
    public void Back_returns_to_the_pause_panel_it_came_from_or_to_play_when_opened_from_the_gear()
    {
        using var game = Start();
        var pause = PauseMenu.instance;
        pause.Open();
        pause.SettingsButton!.Click();
        Assert.True(SettingsMenu.instance.IsOpen);
        Assert.False(pause.Panel!.ActiveSelf); // one card at a time
        Assert.True(PauseMenu.GameIsPaused);
        // The key is queued for the coming frame, so the single step that follows is the one that
        // handles it.
        game.Host.Input.Key(game.Host.Frame + 1, Key.Escape);
        game.Step();
        Assert.False(SettingsMenu.instance.IsOpen);
        Assert.True(pause.IsOpen);
        Assert.True(pause.Panel.ActiveSelf);
        pause.Close();

        // Opened from the gear there is no pause card to go back to, so Back must also set the
        // clock running again.
        PauseMenu.OpenSettingsFromHud();
        SettingsMenu.instance.BackButton!.Click();
        Assert.False(SettingsMenu.instance.IsOpen);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Haptics_shake_the_camera_on_a_merge_only_while_they_are_on_and_it_comes_back_to_rest()
    {
        using var game = Start();
        var camera = game.World.MainCamera()!;
        var shake = camera.GetComponent<CameraShake>()!;
        var rest = camera.Transform.Position;
        // Broadcasting the merge message stands in for a real merge. Three frames later the camera
        // must be off its rest position, and 0.05 s past the full duration exactly back on it, so
        // that repeated shakes cannot make it drift.
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        game.Step(3);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(rest, camera.Transform.Position);
        game.StepSeconds(CameraShake.Duration + 0.05f);
        Assert.Equal(rest, camera.Transform.Position);

        GameSettings.SetHapticOn(game.World, false);
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        game.Step(3);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, camera.Transform.Position);
    }
}
