/*
 * Raises a short-lived world label and removes it when its time is up. Show copies the template,
 * places it and calls startText, which sets the countdown in _left; OnUpdate then lifts, fades and
 * finally destroys the object. Until startText has run, OnUpdate does nothing.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>A floating label ("+1", "+10") that lives 1.3 s, turning orange and fading over its last second.</summary>
#pragma warning disable IDE1006 // the name the game's design gives it
public sealed class textCountPet : Behaviour
#pragma warning restore IDE1006
{
    public const float Life = 1.3f;
    public const float RiseSpeed = 1.2f;
    public static readonly Color FadeColor = new(1f, 0.7f, 0f);

    private float _left;
    private bool _running;
    private WorldLabel? _label;

    /// <summary>Copies the "textCountPet" template at <paramref name="at"/> and starts it with <paramref name="t"/>.</summary>
    public static textCountPet? Show(EngineContext ctx, string t, Vector3 at)
    {
        // Created inactive so that it is in place before it appears; when no copy is made, the
        // caller gets null and no label.
        var go = ctx.Instantiate(CrowdNames.TextCountPet, false);
        if (go == null) return null;
        go.Transform.Position = at;
        go.SetActive(true);
        var label = go.GetComponent<textCountPet>();
        label?.startText(t);
        return label;
    }

#pragma warning disable IDE1006 // the name the game's design gives it
    public void startText(string t)
#pragma warning restore IDE1006
    {
        _label ??= GetComponent<WorldLabel>();
        if (_label != null) _label.Text = t;
        _left = Life;
        _running = true;
    }

    protected override void OnUpdate()
    {
        if (!_running) return;
        var dt = Context.Time.DeltaTime;
        _left -= dt;
        Transform.Position += new Vector3(0f, RiseSpeed * dt, 0f);
        if (_left <= 0f)
        {
            _running = false;
            GameObject.Destroy();
            return;
        }
        // Below one second the time left serves directly as alpha: 0.4 s left gives alpha 0.4.
        // Until then the label keeps its own colour.
        if (_left < 1f && _label != null) _label.Color = FadeColor with { A = _left };
    }
}
