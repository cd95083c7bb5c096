using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>
/// The name tag over a contestant: its name and love in the contestant's colour, always facing the way the
/// camera looks. The window draws it from <see cref="TxtName"/>, <see cref="TxtNumberLove"/> and <see cref="Color"/>.
/// </summary>
public sealed class InfoBar : MonoBase
{
    private Transform? _cam;

    public string TxtName { get; private set; } = "";
    public string TxtNumberLove { get; private set; } = "0";
    public Color Color { get; private set; } = Color.White;

    public void Set(string pName, int number, Color color)
    {
        TxtName = pName;
        TxtNumberLove = NumberText.Of(number);
        Color = color;
    }

    public void UpdateNumberLove(int number) =>
        TxtNumberLove = NumberText.Of(number);

    protected override void OnEnabled() => _cam = CameraController.InstanceOrNull?.View;

    protected override void OnLateUpdate()
    {
        // The camera may come up after the tag (the rig is built with the match screen).
        if (_cam == null) _cam = CameraController.InstanceOrNull?.View;
        if (_cam == null) return;
        var t = Transform;
        t.LookAt(t.Position + _cam.Forward);
    }
}
