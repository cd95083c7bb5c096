/*
 * Pins the game's named layers to fixed indexes, looked up in both directions through the engine's
 * Layers table, and checks that the engine's own names survive beside them.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public sealed class GameLayersTests : GameFixture
{
    // Stored masks and the physics filters depend on these indexes: they must never move.
    [Theory]
    [InlineData("Ground", 8)]
    [InlineData("Player", 9)]
    [InlineData("Enemy", 10)]
    [InlineData("Rival", 11)]
    [InlineData("Item", 12)]
    [InlineData("House", 13)]
    [InlineData("Boss", 14)]
    [InlineData("Obstacle", 15)]
    [InlineData("Enm0", 20)]
    [InlineData("Enm5", 25)]
    [InlineData("Enm9", 29)]
    public void TheGamesLayersKeepTheirIndexes(string name, int layer)
    {
        // A repeated Define must leave the table as it was, or the lookups below would fail.
        GameLayers.Define(); // again: every start-up names them
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void TheEnginesLayersAreLeftAsTheyAre()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        // Index 16 falls in the gap between Obstacle at 15 and Enm0 at 20, and an index without a
        // name reads as an empty string.
        Assert.Equal("", Layers.LayerToName(16));
    }
}
