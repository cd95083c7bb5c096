/*
 * Drives a real button with simulated pointer input to check the press feedback of ButtonUI. The
 * constructor builds a canvas, a button scaled to 1.2 and a sound manager; each test then adds the
 * feedback, presses and releases. Every input is followed by a host step, because it is handled
 * when the frame runs.
 */
using System.Numerics;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Foundation.Ui;

public sealed class ButtonUITests : GameFixture
{
    private readonly Button _button;

    public ButtonUITests()
    {
        // Sound has to be on for a press to be heard; otherwise the expected count of one click
        // could not be met.
        SoundManager.SoundOn();
        new GameObject(Ctx, "Sound").AddComponent<SoundManager>();
        var root = Ctx.Ui.CreateCanvas("Canvas").RectTransform;
        var rt = root.CreateChild("Button").Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f));
        // A resting scale other than 1 shows that a release restores the recorded scale instead of
        // resetting to 1.
        rt.Transform.LocalScale = new Vector3(1.2f);
        rt.GameObject.AddComponent<Image>();
        _button = rt.GameObject.AddComponent<Button>();
        Host.Step();
    }

    private ButtonUI Feedback(bool noSound)
    {
        var ui = ButtonUI.Add(_button, 0.9f, noSound);
        Host.Step();
        return ui;
    }

    /// <summary>
    /// The point lies 150 below the top of a screen 1080 high, which is y = 930 counted from the
    /// bottom, and falls on the button.
    /// </summary>
    private void Press() { Ctx.Input.PointerDown(200f, 1080f - 150f); Host.Step(); }

    private void Release() { Ctx.Input.PointerUp(); Host.Step(); }

    /// <summary>
    /// Looks for sources playing the click clip, so a press with noSound must leave this at 0.
    /// </summary>
    private int Clicks => Ctx.FindAll<AudioSource>().Count(s => s.Clip?.Name == "sfx_click" && s.IsPlaying);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressingTakesThePressScaleAndReleasingTheRestingOne(bool noSound)
    {
        var ui = Feedback(noSound);
        Assert.Equal(new Vector3(1.2f), ui.RestingScale);
        Press();
        Assert.Equal(new Vector3(0.9f), _button.Transform.LocalScale);
        Assert.Equal(noSound ? 0 : 1, Clicks);
        Release();
        Assert.Equal(new Vector3(1.2f), _button.Transform.LocalScale);
    }

    [Fact]
    public void AButtonDisabledWhileHeldReturnsToRest()
    {
        Feedback(false);
        Press();
        _button.Interactable = false;
        // The pointer is still down here; the button returns to rest because it was disabled, not
        // because it was released.
        Host.Step();
        Assert.Equal(new Vector3(1.2f), _button.Transform.LocalScale);

        _button.Interactable = true;
        Release();
        Press();
        _button.GameObject.SetActive(false);
        // No step comes between, so switching the object off must restore the scale at once.
        Assert.Equal(new Vector3(1.2f), _button.Transform.LocalScale);
    }
}
