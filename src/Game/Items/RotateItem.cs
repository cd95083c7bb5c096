using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Spins a pickup's model: every 1/60 s the angle of <see cref="axis"/> drops by <see cref="speed"/> degrees,
/// a fixed step whatever the frame rate.
/// </summary>
public sealed class RotateItem : MonoBase
{
    internal const string SpinRoutine = "SpinRoutine";
    private static readonly WaitSeconds Step = new(1f / 60f);

    private Vector3 _euler;
    private bool _cached;
    private bool _isPlay;

#pragma warning disable IDE1006 // the template sets them by these names
    public RotateAxis axis = RotateAxis.Y;

    /// <summary>Degrees per step.</summary>
    public float speed = 2f;
#pragma warning restore IDE1006

    public bool IsPlaying => _isPlay;

    protected override void OnEnabled()
    {
        _isPlay = true;
        StartTask(SpinRoutine, Spin());
    }

    protected override void OnStart() => Cache();

    public void Stop() => _isPlay = false;

    public void Play() => _isPlay = true;

    /// <summary>Sets the local rotation, takes it as the new base and resumes.</summary>
    public void Play(Quaternion rotation)
    {
        Transform.LocalRotation = rotation;
        _euler = Transform.LocalEulerAngles;
        _cached = true;
        _isPlay = true;
    }

    private void Cache()
    {
        if (_cached) return;
        _cached = true;
        _euler = Transform.LocalEulerAngles;
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            yield return Step;
            if (!_isPlay) continue;
            Cache();
            switch (axis)
            {
                case RotateAxis.X: _euler.X -= speed; break;
                case RotateAxis.Y: _euler.Y -= speed; break;
                default: _euler.Z -= speed; break;
            }
            _euler.X %= 360f;
            _euler.Y %= 360f;
            _euler.Z %= 360f;
            Transform.LocalRotation = MathUtil.FromEulerDegrees(_euler.X, _euler.Y, _euler.Z);
        }
    }
}
