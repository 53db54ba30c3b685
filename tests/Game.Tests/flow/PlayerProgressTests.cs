/*
 * Checks the in-memory progress record and the Base64 text codec that its save goes through. Every
 * test builds the record it needs, so nothing is carried from one to the next. Two rules tie the
 * record's methods together: stars left by AddCurrency must still pass IsPlayable, and IsPlayable
 * must agree with FillData on which quit times become a date.
 */
namespace Linkwork.Game.Tests.Flow;

public sealed class PlayerProgressTests
{
    [Fact]
    public void A_new_record_starts_at_level_zero_with_the_settings_on()
    {
        var p = new PlayerProgress();
        Assert.Equal(0, p.Level);
        Assert.True(p.musicOn && p.sfxOn && p.hapticOn);
        Assert.Empty(p.unlockedGems);
        Assert.Equal(1, p.GUILevel);
        Assert.Equal(2, p.NextGUILevel);
    }

    [Fact]
    public void A_gem_is_unlocked_once_and_in_order()
    {
        // The second UnlockGem(3) neither adds an entry nor moves the first one, so the list keeps
        // the order of first unlocking.
        var p = new PlayerProgress();
        p.UnlockGem(3);
        p.UnlockGem(1);
        p.UnlockGem(3);
        Assert.Equal(new[] { 3, 1 }, p.unlockedGems);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 2)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Stars_stop_at_the_top_of_their_range(int stars, int added)
    {
        // A plain int sum would wrap: int.MaxValue + 1 becomes int.MinValue, and negative stars
        // make a record unplayable.
        var p = new PlayerProgress { stars = stars };
        p.AddCurrency(added);
        Assert.Equal(int.MaxValue, p.stars);
        Assert.True(p.IsPlayable(out _));
    }

    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(10, 4, 6)]
    [InlineData(4, 4, 0)]
    public void Spending_never_goes_below_zero(int stars, int spent, int left)
    {
        var p = new PlayerProgress { stars = stars };
        p.SpendCurrency(spent);
        Assert.Equal(left, p.stars);
    }

    [Fact]
    public void The_quit_date_is_the_quit_time_in_minutes_since_year_one()
    {
        // 1530.5 minutes are one day, 90 minutes and 30 seconds, counted from 0001-01-01 00:00.
        var p = new PlayerProgress { appQuitTime = 60 * 24 + 90.5 };
        p.FillData();
        Assert.Equal(new DateTime(1, 1, 2, 1, 30, 30), p.appQuitDateTime);
    }

    /// <summary>
    /// The limit is a whole minute: 5258964959.5 would be 23:59:30 on the last day, yet it is
    /// expected to be refused by IsPlayable and FillData alike.
    /// </summary>
    public static TheoryData<double, bool> QuitTimes => new()
    {
        { 0, true },
        { 1065560118.3227433, true },
        { 5258964959, true },     // 9999-12-31 23:59
        { 5258964959.5, false },
        { 5258964960, false },    // the span from the first to the last date, in minutes as a double
        { -1, false },
        { double.PositiveInfinity, false },
    };

    [Theory]
    [MemberData(nameof(QuitTimes))]
    public void A_quit_time_is_playable_exactly_when_it_converts_to_a_date(double minutes, bool playable)
    {
        var p = new PlayerProgress { appQuitTime = minutes };
        Assert.Equal(playable, p.IsPlayable(out _));
        if (playable) p.FillData();
        else Assert.ThrowsAny<ArgumentException>(p.FillData);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("{\"Level\":3}")]
    [InlineData("关卡 连击 x ✓")]
    public void Base64_round_trips_any_text(string text)
    {
        var encoded = Encryptor.EncryptBase64(text);
        Assert.Equal(text, Encryptor.DecryptBase64(encoded));
        if (text.Length == 0) Assert.Equal("", encoded);
        else Assert.Equal(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text)), encoded);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not base64!")]
    [InlineData("//79")] // decodes to bytes that are not UTF-8
    public void Text_that_does_not_decode_gives_the_empty_text(string? value) =>
        Assert.Equal("", Encryptor.DecryptBase64(value));
}
