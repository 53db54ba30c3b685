using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A point on the game clock used as a timer. Negative means not set; <see cref="Reset"/> stores −1.
/// A zero-initialised value holds 0, which <see cref="Passed()"/> treats as set and <see cref="IsSet"/> does not.
/// The operations without a clock read the current game world's clock.
/// </summary>
public struct VorTime
{
    float _time;

    public VorTime(float time) => _time = time;

    public void Set(float time) => _time = time;

    public readonly bool Passed() => Passed(GameWorld.Current.Clock);

    public readonly bool Passed(GameClock clock) => _time >= 0 && clock.Time >= _time;

    /// <summary>Seconds since the stored time (negative while it lies ahead); minus infinity when not set.</summary>
    public readonly float TimeFromNow() => TimeFromNow(GameWorld.Current.Clock);

    public readonly float TimeFromNow(GameClock clock) => _time < 0 ? float.NegativeInfinity : clock.Time - _time;

    public readonly bool IsSet() => _time > 0;

    public void Reset() => _time = -1f;

    public static implicit operator float(VorTime t) => t._time;

    public override readonly string ToString() => _time.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
