/*
 * Checks that Ctx.Rendering keeps its lists of meshes and people, and its choice of main camera
 * and light, in step with the scene. A component is listed while its object and that object's
 * parent are active. Switching an object on or off shows at once, while a destroyed object is
 * looked for only after Host.Step. The order of the lists is not part of the contract, so names
 * are sorted where several are compared.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class RenderWorldTests : EngineFixture
{
    private MeshRenderer Box(string name)
    {
        var go = new GameObject(Ctx, name);
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void RenderersAreListedWhileTheirObjectIsActiveAndLeaveWhenDestroyed()
    {
        var a = Box("a");
        var b = Box("b");
        var c = Box("c");
        var person = new GameObject(Ctx, "p").AddComponent<PersonModel>();
        Assert.Equal(3, Ctx.Rendering.Meshes.Count);
        Assert.Single(Ctx.Rendering.People);

        b.GameObject.SetActive(false);
        Assert.Equal(new[] { "a", "c" }, Ctx.Rendering.Meshes.Select(m => m.Name).Order());

        a.GameObject.Destroy();
        // The step lets the destruction take effect. After it only "c" is left, since "b" is still
        // switched off.
        Host.Step();
        Assert.Equal(new[] { "c" }, Ctx.Rendering.Meshes.Select(m => m.Name));

        b.GameObject.SetActive(true);
        c.GameObject.Destroy();
        person.GameObject.Destroy();
        Host.Step();
        Assert.Equal(new[] { "b" }, Ctx.Rendering.Meshes.Select(m => m.Name));
        Assert.Empty(Ctx.Rendering.People);
    }

    [Fact]
    public void ManyComingsAndGoingsKeepTheListExact()
    {
        var all = Enumerable.Range(0, 50).Select(i => Box("m" + i)).ToList();
        // A fixed seed replays the same sequence on each run, so a failure can be repeated.
        var rng = new Random(3);
        var active = new HashSet<string>(all.Select(m => m.Name));
        for (var step = 0; step < 400; step++)
        {
            var m = all[rng.Next(all.Count)];
            var on = rng.Next(2) == 0;
            // Many of these calls set the state the object already has, which must neither list a
            // renderer twice nor remove another one.
            m.GameObject.SetActive(on);
            if (on) active.Add(m.Name); else active.Remove(m.Name);
        }
        // Comparing sorted lists and not sets makes a renderer that is listed twice fail as well.
        Assert.Equal(active.Order(), Ctx.Rendering.Meshes.Select(m => m.Name).Order());
    }

    [Fact]
    public void AChildRendererFollowsItsParentActivation()
    {
        var parent = new GameObject(Ctx, "parent");
        var child = new GameObject(Ctx, "child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<PersonModel>();
        // Only the parent is switched. The child's own setting stays on, which is why it comes
        // back without being activated itself.
        parent.SetActive(false);
        Assert.Empty(Ctx.Rendering.People);
        parent.SetActive(true);
        Assert.Single(Ctx.Rendering.People);
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneOfHighestDepthAndTheEarliestOnATie()
    {
        Assert.Null(Ctx.Rendering.MainCamera);
        var first = new GameObject(Ctx, "first").AddComponent<Camera>();
        var second = new GameObject(Ctx, "second").AddComponent<Camera>();
        // Both cameras have the same depth here, so the one created first is chosen.
        Assert.Same(first, Ctx.Rendering.MainCamera);
        second.Depth = 1;
        Assert.Same(second, Ctx.Rendering.MainCamera);
        second.Enabled = false;
        Assert.Same(first, Ctx.Rendering.MainCamera);
        first.GameObject.SetActive(false);
        // One camera is disabled and the other's object is inactive. Either is enough to rule a
        // camera out, so none is left.
        Assert.Null(Ctx.Rendering.MainCamera);
    }

    [Fact]
    public void TheMainLightIsTheFirstEnabledOne()
    {
        var a = new GameObject(Ctx, "a").AddComponent<Light>();
        var b = new GameObject(Ctx, "b").AddComponent<Light>();
        Assert.Same(a, Ctx.Rendering.MainLight);
        a.Enabled = false;
        Assert.Same(b, Ctx.Rendering.MainLight);
    }

    [Fact]
    public void RenderersShareMaterialsAndStartWithADefault()
    {
        var a = Box("a");
        var b = Box("b");
        Assert.Equal("Default", a.Material.Name);
        var red = new Material("Red", Color.Red);
        a.Material = red;
        b.SharedMaterial = red;
        // The colour is changed after both renderers were given the material. Seeing it through
        // "b" shows that they hold the same instance and not a copy.
        red.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.Material.Color);
        Assert.Throws<ArgumentNullException>(() => a.Material = null!);
    }
}
