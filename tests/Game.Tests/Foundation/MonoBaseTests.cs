/*
 * Checks the begin position and scale that MonoBase remembers and the resets that return to them.
 * The tests depend on when the engine runs its hooks: creation happens once, before the first
 * enable, and later enables must not record a new place. World and local resets are told apart by
 * moving a parent, and SetActive is shown to act on the object together with its children.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public class MonoBaseTests : GameFixture
{
    private sealed class Mover : MonoBase
    {
        public Vector3 MoveOnEnable;
        public Vector3 SeenAtCreation;

        protected override void OnCreated()
        {
            // The base hook goes first because BeginPosition is read straight after it.
            base.OnCreated();
            SeenAtCreation = BeginPosition;
        }

        /// <summary>
        /// Adds the offset on every enable, so a begin position taken at enable time would not
        /// match the one from creation.
        /// </summary>
        protected override void OnEnabled() => trans.Position += MoveOnEnable;
    }

    [Fact]
    public void ResetGoesBackToThePlaceAtCreationNotAtTheLastEnable()
    {
        var go = new GameObject("m");
        // Switched off before the component is added, so that position, scale and MoveOnEnable are
        // in place when the creation hook runs.
        go.SetActive(false);
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var m = go.AddComponent<Mover>();
        m.MoveOnEnable = new Vector3(0, 0, 5);
        go.SetActive(true); // created here, then enabled (which moves it)

        Assert.Equal(new Vector3(1, 2, 3), m.BeginPosition);
        Assert.Equal(new Vector3(1, 2, 3), m.SeenAtCreation);
        // The enable added 5 to z, 3 + 5 = 8, while BeginPosition kept 3.
        Assert.Equal(new Vector3(1, 2, 8), go.Transform.Position);

        m.SetActive(false);
        go.Transform.Position = new Vector3(40, 0, 0);
        // A second enable from a new place: were the begin position taken again here, the reset
        // below would end near x = 40.
        m.SetActive(true);
        go.Transform.LocalScale = new Vector3(9, 9, 9);

        m.ResetPositionToBegin();
        m.ResetScale();
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void LocalAndWorldResetsDifferUnderAMovedParent()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var m = child.AddComponent<MonoBase>();
        // World x is the parent's 10 plus the local 1.
        Assert.Equal(new Vector3(11, 0, 0), m.BeginPosition);
        Assert.Equal(new Vector3(1, 0, 0), m.BeginLocalPosition);

        parent.Transform.Position = new Vector3(20, 0, 0);
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        m.ResetLocalPositionToBegin();
        // Local x returns to 1 under the parent now at 20, giving 21; the world place from
        // creation is not restored.
        Assert.Equal(new Vector3(21, 0, 0), child.Transform.Position);

        m.ResetPositionToBegin();
        Assert.Equal(new Vector3(11, 0, 0), child.Transform.Position);
        // To stand at world x 11 under a parent at 20, the local x has to be 11 - 20 = -9.
        Assert.Equal(new Vector3(-9, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetActiveSwitchesTheWholeObject()
    {
        var go = new GameObject("m");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var m = go.AddComponent<MonoBase>();
        Assert.Same(go.Transform, m.trans);
        m.SetActive(false);
        Assert.False(go.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        m.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
