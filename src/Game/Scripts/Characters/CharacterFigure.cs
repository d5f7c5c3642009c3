using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// A hero's 2D figure in its studio: breathes while idle, bobs and sways while walking, and faces the way
/// it walks (a turn about the vertical axis shows as a mirror image when it walks west).
/// </summary>
public class CharacterFigure : SceneComponent
{
    private const float WalkStepsPerSecond = 2.2f;
    private const float WalkBob = 0.12f;
    private const float WalkSway = 7f;
    private const float IdleBreathsPerSecond = 0.5f;
    private const float IdleBreath = 0.03f;

    public SpriteRenderer? body;

    private float clock;

    public bool Walking { get; set; } = true;

    public bool FacesWest { get; private set; }

    public void Face(Quaternion rotation)
    {
        float yaw = 2 * MathF.Atan2(rotation.Y, rotation.W) * 180f / MathF.PI;
        yaw = (yaw + 540f) % 360f - 180f;
        FacesWest = yaw < -1e-3f;
        if (body is not null) body.FlipX = FacesWest;
    }

    protected override void Update()
    {
        if (body is null) return;
        clock += (float)GameTime.DeltaTime;
        Transform look = body.Transform;
        if (Walking)
        {
            float phase = clock * WalkStepsPerSecond * MathF.PI * 2;
            look.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(phase)) * WalkBob, 0);
            look.LocalRotation = MathF.Sin(phase) * WalkSway;
            look.LocalScale = Vector3.One;
        }
        else
        {
            float breath = 1 + MathF.Sin(clock * IdleBreathsPerSecond * MathF.PI * 2) * IdleBreath;
            look.LocalPosition = Vector3.Zero;
            look.LocalRotation = 0;
            look.LocalScale = new Vector3(1, breath, 1);
        }
    }
}
