/*
 * Checks that a single call on HouseTransparent changes the materials of the main mesh and its
 * listed details together, and that a material already bearing the wanted name is not replaced.
 * One wall and one door are built by hand, without a camera or a match.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Match;

public sealed class HouseTransparentTests : GameFixture
{
    [Fact]
    public void ThePieceAndItsDetailsSwapLooksAndALookOfTheSameNameIsKept()
    {
        var go = new GameObject(Ctx, "Wall");
        var wall = go.AddComponent<MeshRenderer>();
        var door = new GameObject(Ctx, "Door").AddComponent<MeshRenderer>();
        var wallNormal = new Material("Wall", Color.White);
        var doorNormal = new Material("Door", Color.Black);
        var house = go.AddComponent<HouseTransparent>();
        house.Mesh = wall;
        house.MatNormal = wallNormal;
        house.MatTransparent = new Material("Wall_Fade", Color.White.WithAlpha(0.3f), true);
        house.Details.Add((door, doorNormal, new Material("Door_Fade", Color.Black.WithAlpha(0.3f), true)));
        wall.Material = wallNormal;
        door.Material = doorNormal;

        house.Transparent(true);
        Assert.True(house.IsTransparent);
        Assert.Equal("Wall_Fade", wall.Material.Name);
        Assert.Equal("Door_Fade", door.Material.Name);

        // A copy of the normal look under the same name (a re-tinted wall) is left as it is.
        var copy = wallNormal.Clone();
        copy.Color = Color.Black;
        // This call really restores the normal look. The next one finds a material that is also
        // named Wall but is another object, and Assert.Same fails if wallNormal is put back over
        // it.
        house.Transparent(false);
        wall.Material = copy;
        house.Transparent(false);
        Assert.Same(copy, wall.Material);
        Assert.Equal("Door", door.Material.Name);
    }
}
