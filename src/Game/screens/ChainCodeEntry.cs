using System.Text;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The settings row where a share code is typed: its button starts the typing, the letter keys
/// fill the six places (Backspace takes the last back), and Enter, or the button once all six
/// are in, plays that chain as practice and closes the panels. Esc, or leaving the settings
/// panel, stops the typing. While it types it holds the keys, so P and Esc do not work the pause panel.
/// </summary>
public sealed class ChainCodeEntry : SingletonBehaviour<ChainCodeEntry>
{
    readonly StringBuilder _typed = new(ShareCode.Length);
    long _lastKeyFrame = -1;

    public bool IsTyping { get; private set; }

    /// <summary>The letters typed so far.</summary>
    public string Typed => _typed.ToString();

    /// <summary>The keys of this frame belong to the typing: the pause panel leaves them alone.</summary>
    public bool HoldsKeys => IsTyping || _lastKeyFrame == Clock.FrameCount;

    /// <summary>
    /// What the row's button shows: the word to start; once typing is begun a prompt, until the first
    /// letter comes; then the letters typed and a place for each still to come.
    /// </summary>
    public string Value(TextTable texts)
    {
        if (!IsTyping) return texts.PlayCode;
        if (_typed.Length == 0) return texts.ChainCodePrompt;
        return _typed.ToString().PadRight(ShareCode.Length, '_');
    }

    /// <summary>The row's button: starts the typing, or plays the code once it is whole.</summary>
    public void Press()
    {
        if (!IsTyping)
        {
            IsTyping = true;
            _typed.Clear();
            return;
        }
        if (_typed.Length == ShareCode.Length) Play();
    }

    protected override void Update()
    {
        if (!IsTyping) return;
        if (SettingsMenu.instance is not { IsOpen: true })
        {
            IsTyping = false;
            return;
        }
        var keys = World.Input.KeysPressedThisFrame;
        bool changed = false;
        for (int i = 0; i < keys.Count && IsTyping; i++)
        {
            var key = keys[i];
            _lastKeyFrame = Clock.FrameCount;
            if (key is >= Key.A and <= Key.Z && _typed.Length < ShareCode.Length) { _typed.Append((char)('A' + (key - Key.A))); changed = true; }
            else if (key == Key.Backspace && _typed.Length > 0) { _typed.Length--; changed = true; }
            else if (key == Key.Escape) { IsTyping = false; changed = true; }
            else if (key == Key.Enter && _typed.Length == ShareCode.Length) Play();
        }
        if (changed) SettingsMenu.instance.Refresh();
    }

    void Play()
    {
        var code = _typed.ToString();
        IsTyping = false;
        PauseMenu.instance.Close();
        if (!GameManager.instance.StartPractice(code)) Log.Warning($"\"{code}\" is not the code of a chain of this game.");
    }
}
