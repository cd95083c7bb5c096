/*
 * Covers loading copies of registered templates by path: how a copy is named, where it stands
 * under a parent and when its creation hook runs. Register stores a template under a path, and its
 * Label component notes the object's name at creation, which reveals whether naming came before
 * the hook. The untyped and typed loads place a copy differently under a parent, so both are run
 * against the same template.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public class PrefapUtilsTests : GameFixture
{
    public sealed class Label : MonoBase
    {
        public string NameAtCreation = "";
        protected override void OnCreated()
        {
            base.OnCreated();
            NameAtCreation = GameObject.Name;
        }
    }

    /// <summary>
    /// The template's own name differs from every expected one, so a copy that kept it would be
    /// caught. The fixed place 1, 2, 3 lets tests see which coordinates were preserved.
    /// </summary>
    private void Register(string path) =>
        Ctx.Templates.Register(path, new Template("template-own-name", go =>
        {
            go.Transform.Position = new Vector3(1, 2, 3);
            go.AddComponent<Label>();
        }));

    [Theory]
    [InlineData("Maps/Town/Map_3", "Map_3")]
    [InlineData("Maps/Map_3/", "Map_3")]
    [InlineData("Maps//Map_3//", "Map_3")]
    [InlineData("wp_text", "wp_text")]
    public void CopiesAreNamedAfterTheLastNonEmptySegment(string path, string name)
    {
        Register(path);
        var copy = PrefapUtils.LoadPrefab(path, true, null)!;
        Assert.Equal(name, copy.Name);
        // The hook already saw the final name, so the rename has to happen before creation.
        Assert.Equal(name, copy.GetComponent<Label>()!.NameAtCreation);
        Assert.Equal(name, PrefapUtils.LoadPrefab<Label>(path)!.GameObject.Name);
    }

    [Fact]
    public void AMissingPathCopiesNothing()
    {
        Register("Map_0");
        // Counted after registering, so any object made and then abandoned by a failed load would
        // show up.
        var before = Ctx.ObjectCount;
        Assert.Null(PrefapUtils.LoadPrefab("Map_9", true, null));
        Assert.Null(PrefapUtils.LoadPrefab<Label>("Map_9"));
        Assert.Equal(before, Ctx.ObjectCount);
    }

    [Fact]
    public void ThePlainLoadKeepsWorldPlacementTheTypedLoadKeepsLocal()
    {
        Register("wp_text");
        var parent = new GameObject("arrow");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var world = PrefapUtils.LoadPrefab("wp_text", true, parent.Transform)!;
        Assert.Same(parent.Transform, world.Transform.Parent);
        // World placement is kept although the parent stands at x = 10; the local x therefore
        // becomes -9.
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);

        var local = PrefapUtils.LoadPrefab<Label>("wp_text", true, parent.Transform)!;
        Assert.Same(parent.Transform, local.Transform.Parent);
        // Here the same numbers are kept as local ones, so the world x is 10 + 1 = 11.
        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), local.BeginPosition); // placed before its creation hook ran
    }

    [Fact]
    public void AnInactiveCopyWaitsUncreated()
    {
        Register("Map_1");
        var copy = PrefapUtils.LoadPrefab("Map_1", false, null)!;
        Assert.False(copy.ActiveSelf);
        // Label is attached but its hook has not run, hence the initial empty string; the first
        // activation runs it.
        Assert.Equal("", copy.GetComponent<Label>()!.NameAtCreation);
        copy.SetActive(true);
        Assert.Equal("Map_1", copy.GetComponent<Label>()!.NameAtCreation);
    }
}
