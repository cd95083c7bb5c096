/*
 * Checks the order in which UiEvent calls its listeners, and that changing the list during a run
 * affects only later runs.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void ListenersRunInOrderAndChangesDuringARunWaitForTheNext()
    {
        var ev = new UiEvent();
        var log = new List<string>();
        void Late() => log.Add("late");
        void Second() => log.Add("second");
        ev.AddListener(() =>
        {
            log.Add("first");
            ev.RemoveListener(Second);
            ev.AddListener(Late);
        });
        ev.AddListener(Second);
        ev.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);
        log.Clear();
        // The first listener removes and adds again here: removing the absent Second must do no
        // harm, and the second copy of Late waits for a third run.
        ev.Invoke();
        Assert.Equal(new[] { "first", "late" }, log);
    }

    [Fact]
    public void TypedEventPassesItsValue()
    {
        var ev = new UiEvent<string>();
        var got = new List<string>();
        ev.AddListener(got.Add);
        ev.Invoke("Zoë");
        ev.RemoveAllListeners();
        ev.Invoke("gone");
        Assert.Equal(new[] { "Zoë" }, got);
        Assert.Equal(0, ev.Count);
    }
}
