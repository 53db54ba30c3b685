namespace Linkwork.Game;

/// <summary>
/// The rows of the settings panel, top to bottom. A new setting is one more entry here (a toggle
/// with <see cref="SettingRow.Toggle"/>, or any label, value and press) and one more text in the
/// text tables for its label; the panel grows to hold it and scales down to fit the window.
/// </summary>
public static class SettingsRows
{
    public static readonly List<SettingRow> All = new()
    {
        SettingRow.Toggle("music", t => t.Music, GameSettings.MusicOn, GameSettings.SetMusicOn),
        SettingRow.Toggle("sfx", t => t.SoundEffects, GameSettings.SfxOn, GameSettings.SetSfxOn),
        SettingRow.Toggle("haptics", t => t.Haptics, GameSettings.HapticOn, GameSettings.SetHapticOn),
        new SettingRow("language", t => t.LanguageSetting, (_, t) => t.LanguageName,
            w => w.Services.GetOrAdd<GameTexts>().Set(GameSettings.NextLanguage(w.Services.GetOrAdd<GameTexts>().Language))),
        SettingRow.Toggle("symbols", t => t.ColourSymbols, GameSettings.ColourSymbols, GameSettings.SetColourSymbols),
        SettingRow.Toggle("fullscreen", t => t.Fullscreen, GameSettings.Fullscreen, GameSettings.SetFullscreen),
        SettingRow.Toggle("reports", t => t.Reports, PublisherSdk.ReportsOn, PublisherSdk.SetReportsOn),
        SettingRow.Toggle("hint", t => t.Hint, GameSettings.HintOn, GameSettings.SetHintOn),
        new SettingRow("chain", t => t.ChainCodeSetting, (_, t) => ChainCodeEntry.instance.Value(t) ?? t.PlayCode, _ => ChainCodeEntry.instance.Press()),
    };
}
