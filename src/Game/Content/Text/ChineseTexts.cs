namespace Linkwork.Game;

public static partial class TextTables
{
    /// <summary>The default language. Every Chinese character here has a built-in outline (<see cref="BuiltinGlyphs"/>).</summary>
    public static readonly TextTable Chinese = new()
    {
        LanguageName = "中文",
        LevelFormat = "关卡 {0}",
        ComboPrefix = "连击 x",
        Score = "分数",
        Gems = "宝石",
        Cleared = "过关!",
        Next = "继续",
        GameOver = "失败",
        NewBest = "新高分",
        Restart = "重来",
        ScoreFormat = "分数 {0}",
        StarsFormat = "星星 +{0}   共 {1}",
        MovesFormat = "{0} 步   目标 {1}",
        ChainCodeFormat = "关卡码 {0}",
        Practice = "练习",
        PracticeFormat = "练习 {0}",
        NewGem = "新宝石!",
        GemAgain = "宝石 +1",
        Collect = "收下",
        ConsentTitle = "开始之前",
        ConsentBody = "本机记录开始和过关, 用来改进",
        Accept = "同意",
        Decline = "拒绝",
        Paused = "暂停",
        Resume = "继续",
        RestartLevel = "重来",
        Settings = "设置",
        Quit = "退出",
        Music = "音乐",
        SoundEffects = "音效",
        Haptics = "振动",
        LanguageSetting = "语言",
        ColourSymbols = "色标",
        Fullscreen = "全屏",
        Reports = "记录",
        On = "开",
        Off = "关",
        Back = "返回",
        Close = "返回",
    };
}
