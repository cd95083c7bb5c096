/*
 * Shows how a message sent by name finds methods on the components of an object. `SendMessage`
 * returns how many components received it, and `Receiver` writes down what each method was given.
 * The static `Messages.Send` is used where the target may be null or destroyed.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Core;

public class MessagesTests : EngineFixture
{
    private class Receiver : Behaviour
    {
        public readonly List<string> Heard = new();
        private void Ping() => Heard.Add("ping");
        public void SetScore(int points) => Heard.Add("score " + points);
        /// <summary>
        /// Takes null, so it also covers a message sent without an argument: the method is still
        /// called and hears null.
        /// </summary>
        protected void SetName(string? name) => Heard.Add("name " + (name ?? "null"));
        public void Overloaded() => Heard.Add("overloaded ()");
        public void Overloaded(float value) => Heard.Add("overloaded " + value);
    }

    /// <summary>
    /// Adds no methods of its own. `Ping` is private in the base class, so the search must look
    /// beyond the derived type to find it.
    /// </summary>
    private sealed class DerivedReceiver : Receiver;

    private sealed class Deaf : Behaviour;

    [Fact]
    public void Message_reaches_public_and_private_methods_with_or_without_an_argument()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Receiver>();

        Assert.Equal(1, go.SendMessage("Ping"));
        Assert.Equal(1, go.SendMessage("SetScore", 20));
        Assert.Equal(1, go.SendMessage("SetName", "Bob"));
        Assert.Equal(1, go.SendMessage("SetName"));

        Assert.Equal(new[] { "ping", "score 20", "name Bob", "name null" }, r.Heard);
    }

    [Fact]
    public void Methods_of_a_base_class_receive_and_every_receiving_component_hears_it_in_order()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<DerivedReceiver>();
        go.AddComponent<Deaf>();
        var second = go.AddComponent<Receiver>();

        // The component without the method, placed between the two receivers, is neither counted
        // nor does it stop the message.
        Assert.Equal(2, go.SendMessage("Ping"));
        Assert.Equal(new[] { "ping" }, first.Heard);
        Assert.Equal(new[] { "ping" }, second.Heard);
    }

    [Fact]
    public void A_message_nobody_receives_does_nothing()
    {
        var go = new GameObject("a");
        go.AddComponent<Deaf>();
        Assert.Equal(0, go.SendMessage("NoSuchMessage", 5));
        Assert.Equal(0, Messages.Send(null, "Ping"));

        var gone = new GameObject("gone");
        var r = gone.AddComponent<Receiver>();
        gone.Destroy();
        Host.Step();
        // A destroyed object is treated like null: the answer is 0 and nothing is called, although
        // the reference still exists. The step before is needed because destruction waits for the
        // end of the frame.
        Assert.Equal(0, Messages.Send(gone, "Ping"));
        Assert.Empty(r.Heard);
    }

    [Fact]
    public void An_argument_the_method_cannot_take_picks_the_plain_overload_or_throws()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Receiver>();

        go.SendMessage("Overloaded", 2.5f);
        // Text does not fit the `float` overload, so the one without parameters is called and the
        // argument is dropped.
        go.SendMessage("Overloaded", "text");
        Assert.Equal(new[] { "overloaded 2.5", "overloaded ()" }, r.Heard);
        // `SetScore` has no version without parameters to fall back on, so the mismatch is an
        // error rather than a message nobody hears.
        Assert.Throws<ArgumentException>(() => go.SendMessage("SetScore", "twenty"));
    }
}
