/*
 * Covers the two ways of filling an engine with objects: scenes registered by name, and templates
 * registered by path. Each is a builder that runs when the scene is loaded or a copy is made. The
 * tests check when that happens, what survives a change of scene, and that the builder is done
 * before creation hooks run.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Stays -1 until `OnCreated` runs, then holds the `Value` of that moment. This tells
        /// "never created" from "created too early", which would give 0.
        /// </summary>
        public int CreatedWithValue = -1;
        public int Value;
        protected override void OnCreated() => CreatedWithValue = Value;
    }

    [Fact]
    public void SceneLoadHappensAtTheEndOfTheFrameAndKeepsObjectsMarkedToStay()
    {
        Ctx.Scenes.Register("One", c => new GameObject(c, "one"));
        Ctx.Scenes.Register("Two", c => new GameObject(c, "two"));
        Ctx.LoadSceneNow("One");
        var one = Ctx.Find("one");
        var keeper = new GameObject("keeper");
        Ctx.KeepAcrossLoads(keeper);

        Ctx.LoadScene("Two");
        Assert.NotNull(Ctx.Find("one")); // still there until the frame ends
        Host.Step();
        Assert.Equal("Two", Ctx.ActiveSceneName);
        Assert.True(one == null);
        Assert.NotNull(Ctx.Find("two"));
        Assert.True(keeper != null);
        // An unknown scene is refused when it is asked for, not later at the end of the frame.
        Assert.Throws<ArgumentException>(() => Ctx.LoadScene("Missing"));
    }

    [Fact]
    public void TemplatesCopyByPathOrReferenceAndAMissingPathAnswersNull()
    {
        var t = Ctx.Templates.Register("Maps/Map_3", go => go.AddComponent<Marker>().Value = 7);
        var a = Ctx.Instantiate("Maps/Map_3")!;
        var b = t.Instantiate(active: false);
        // The object is named after the last part of the path.
        Assert.Equal("Map_3", a.Name);
        Assert.Equal(7, a.GetComponent<Marker>()!.CreatedWithValue); // created after the builder filled it
        Assert.False(b.ActiveSelf);
        // An inactive copy is filled by the builder but not yet created, so the marker still reads
        // -1.
        Assert.Equal(-1, b.GetComponent<Marker>()!.CreatedWithValue);
        Assert.NotSame(a, b);
        var before = Ctx.ObjectCount;
        Assert.Null(Ctx.Instantiate("Maps/Map_99"));
        // The failed call must not leave a half-made object in the engine.
        Assert.Equal(before, Ctx.ObjectCount);
    }
}
