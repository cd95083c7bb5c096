/*
 * Tests how SingletonGame finds, caches and replaces a manager. Instance returns a cached live
 * manager, otherwise an active one from the scene, and makes a new object if there is none. The
 * cache is separate per manager type and per engine context, and a destroyed manager no longer
 * counts. Several tests switch a manager off, since an inactive one is still returned once cached
 * but is passed over by a search.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public class SingletonGameTests : GameFixture
{
    public sealed class TestManager : SingletonGame<TestManager>
    {
        /// <summary>
        /// Counts runs of the creation hook, so a manager set up twice would show as 2.
        /// </summary>
        public int Created;
        protected override void OnCreated()
        {
            base.OnCreated();
            Created++;
        }
    }

    public sealed class OtherManager : SingletonGame<OtherManager> { }

    [Fact]
    public void WithNoneInTheSceneOneIsMadeOnceAndKept()
    {
        var before = Ctx.ObjectCount;
        var a = TestManager.Instance;
        Assert.Equal("(singleton) TestManager", a.GameObject.Name);
        Assert.Equal(1, a.Created);
        Assert.Same(a, TestManager.Instance);
        // Two reads of Instance add one object in total; the count is taken before OtherManager
        // makes its own.
        Assert.Equal(before + 1, Ctx.ObjectCount);
        Assert.NotSame(a.GameObject, OtherManager.Instance.GameObject); // one cache per type
    }

    [Fact]
    public void WithTwoInTheSceneTheFirstIsReturnedAndKept()
    {
        var first = new GameObject("first").AddComponent<TestManager>();
        var second = new GameObject("second").AddComponent<TestManager>();
        Assert.Same(first, TestManager.Instance);
        // A fresh search would now pick the second manager, so getting the first again proves that
        // the cache answered.
        first.SetActive(false); // still alive: the cache holds it
        Assert.Same(first, TestManager.Instance);
        Assert.True(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void ManagersDoNotRegisterThemselves()
    {
        var early = new GameObject("early").AddComponent<TestManager>();
        // Switched off before Instance was ever read, so only self-registration could have made it
        // the answer.
        early.SetActive(false);
        var late = new GameObject("late").AddComponent<TestManager>();
        // The first access looks for an active one; the early one never cached itself.
        Assert.Same(late, TestManager.Instance);
    }

    [Fact]
    public void AfterASceneReloadTheNewScenesManagerIsReturned()
    {
        var built = new List<TestManager>();
        // The builder runs on each load of the scene and records its manager, so built[0] and
        // built[1] belong to the first and second load.
        Ctx.Scenes.Register("GameScene", c => built.Add(new GameObject(c, "GameManager").AddComponent<TestManager>()));
        Ctx.LoadSceneNow("GameScene");
        var old = TestManager.Instance;
        Assert.Same(built[0], old);

        Ctx.LoadScene("GameScene");
        // The reload is only requested above; this step carries it out, destroying the old manager
        // and building the new one.
        Host.Step();
        var fresh = TestManager.Instance;
        Assert.Same(built[1], fresh);
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void ADestroyedManagerIsReplacedByTheNextOne()
    {
        var a = new GameObject("a").AddComponent<TestManager>();
        var b = new GameObject("b").AddComponent<TestManager>();
        Assert.Same(a, TestManager.Instance);
        a.GameObject.Destroy();
        // Lets the destruction take effect, after which the cached reference must be dropped and
        // the search finds b.
        Host.Step();
        Assert.Same(b, TestManager.Instance);
        b.GameObject.Destroy();
        Host.Step();
        Assert.StartsWith("(singleton)", TestManager.Instance.GameObject.Name);
    }

    [Fact]
    public void EnginesSideBySideKeepTheirOwnManagers()
    {
        var mine = new GameObject("mine").AddComponent<TestManager>();
        Assert.Same(mine, TestManager.Instance);
        // Inactive but cached, with a newer active one beside it: any new search in this engine
        // would return the wrong manager.
        mine.SetActive(false);
        var newer = new GameObject("newer").AddComponent<TestManager>();

        using (var other = new HeadlessHost(seed: 2))
        {
            var theirs = TestManager.Instance; // the other engine is current now
            Assert.Same(other.Context, theirs.Context);
            Assert.StartsWith("(singleton)", theirs.GameObject.Name);
            // Switches the current engine back by hand; Instance follows whichever context is
            // current at the time of the call.
            Ctx.MakeCurrent();
            // Back here the cached one still counts, though it is inactive and a newer one is active.
            Assert.Same(mine, TestManager.Instance);
            other.Context.MakeCurrent();
            Assert.Same(theirs, TestManager.Instance);
        }
        // Creating the other host made its context current, so this one has to be chosen again
        // after the other is disposed.
        Ctx.MakeCurrent();
        Assert.Same(mine, TestManager.Instance);
        Assert.NotSame(newer, TestManager.Instance);
    }
}
