/*
 * Pins the game's layer names and numbers and checks that registering them lets the engine
 * translate both ways. Unqualified Layers is the game's class; the engine's class of the same name
 * is written out in full.
 */
namespace Linkwork.Game.Tests.Core;

public sealed class LayersTests
{
    /// <summary>
    /// Pairs the constants with literal values, so renumbering a layer fails here even if name and
    /// number still agree with each other.
    /// </summary>
    [Theory]
    [InlineData(Layers.DEFAULT, Layers.DEFAULT_INT, "Default", 0)]
    [InlineData(Layers.TRANSPARENT_FX, Layers.TRANSPARENT_FX_INT, "TransparentFX", 1)]
    [InlineData(Layers.IGNORE_RAYCAST, Layers.IGNORE_RAYCAST_INT, "Ignore Raycast", 2)]
    [InlineData(Layers.CHAIN, Layers.CHAIN_INT, "Chain", 3)]
    [InlineData(Layers.WATER, Layers.WATER_INT, "Water", 4)]
    [InlineData(Layers.UI, Layers.UI_INT, "UI", 5)]
    [InlineData(Layers.FLOOR, Layers.FLOOR_INT, "Floor", 6)]
    public void The_game_names_its_layers_and_registers_them_with_the_engine(string name, int number, string expectedName, int expectedNumber)
    {
        Assert.Equal((expectedName, expectedNumber), (name, number));
        Layers.RegisterNames();
        Layers.RegisterNames(); // a second world registers the same names again
        Assert.Equal(number, Linkwork.Engine.Layers.NameToLayer(name));
        Assert.Equal(name, Linkwork.Engine.Layers.LayerToName(number));
    }

    [Fact]
    public void The_chain_mask_is_the_chain_layer_alone()
    {
        Layers.RegisterNames();
        Assert.Equal(ChainGeometry.LayerMask, Linkwork.Engine.LayerMask.GetMask(Layers.CHAIN));
        // A mask has one bit per layer: layer 3 gives 1 << 3 = 8.
        Assert.Equal(8, ChainGeometry.LayerMask);
    }
}
