namespace Linkwork.Engine;

/// <summary>Runs the <see cref="EffectPool"/>'s delayed returns once per frame.</summary>
internal sealed class EffectPoolTicker : Component
{
    public EffectPool? Pool;

    protected override void Update() => Pool?.Tick();
}
