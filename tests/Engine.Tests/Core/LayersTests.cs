/*
 * Tests the table that ties layer numbers to names. `Layers` is reached through static methods
 * without an engine, so what one test defines is still there for tests that run later in the
 * process. For that reason the tests here use numbers and names that do not collide, and expect a
 * refused definition to leave no trace.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Core;

public sealed class LayersTests
{
    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(4, "Water")]
    [InlineData(5, "UI")]
    public void TheEngineNamesOnlyItsOwnLayers(int layer, string name)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
        // A layer the engine names itself cannot be defined again, not even with the name it
        // already has.
        Assert.Throws<ArgumentException>(() => Layers.Define(layer, name));
        // A number without a name answers an empty string, and an unknown name answers -1. Neither
        // throws.
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal(-1, Layers.NameToLayer("Ground"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
    }

    [Fact]
    public void DefinedLayersAreNamedMaskedAndDefiningThemAgainIsHarmless()
    {
        TestLayers.Define();
        // Repeating the same pair of number and name is accepted, so any test may call this
        // without knowing whether another already did.
        TestLayers.Define();
        Assert.Equal(TestLayers.Crowd, Layers.NameToLayer(TestLayers.CrowdName));
        Assert.Equal(TestLayers.Seat3Name, Layers.LayerToName(TestLayers.Seat3));
        // The mask joins the bits of the names it knows. An unknown name adds no bit and raises no
        // error.
        Assert.Equal(Layers.Bit(TestLayers.Crowd) | Layers.Bit(TestLayers.Seat3),
            Layers.GetMask(TestLayers.CrowdName, "Nope", TestLayers.Seat3Name));
    }

    [Theory]
    [InlineData(-1, "Below")]
    [InlineData(32, "Above")]
    public void AnIndexOutsideTheTableIsRefused(int layer, string name)
    {
        // Valid numbers run from 0 to 31, and the two cases sit just outside either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(layer, name));
        Assert.Equal(-1, Layers.NameToLayer(name));
    }

    [Fact]
    public void ALayerKeepsItsFirstNameAndANameItsFirstLayer()
    {
        Layers.Define(30, "Only Here");
        Assert.Throws<ArgumentException>(() => Layers.Define(30, "Something Else"));
        Assert.Throws<ArgumentException>(() => Layers.Define(31, "Only Here"));
        // An empty name is refused, as it is also the answer for a layer that has none.
        Assert.Throws<ArgumentException>(() => Layers.Define(31, ""));
        Assert.Equal("Only Here", Layers.LayerToName(30));
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal(-1, Layers.NameToLayer("Something Else"));
    }
}
