/*
 * Adds six gems as children, one every 0.12 seconds from a routine that Start launches, while
 * Update places those added so far on a circle. The two share the gems list, whose order fixes
 * each gem's place.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>A ring of gems that appear one after another and then circle the shield.</summary>
public sealed class GemCrown : SceneComponent
{
    private static readonly Color[] Colors =
    [
        Color.FromBytes(120, 220, 255), Color.FromBytes(255, 120, 140), Color.FromBytes(150, 255, 160),
        Color.FromBytes(255, 214, 110), Color.FromBytes(200, 150, 255), Color.FromBytes(255, 170, 90),
    ];

    private readonly List<DemoSprite> gems = new();

    public Texture Gem { get; set; } = null!;
    public float Radius { get; set; } = 205;
    public float DegreesPerSecond { get; set; } = 14;

    protected override void Start() => StartRoutine(AppearOneByOne());

    protected override void Update()
    {
        // Degrees become radians here; at 14 degrees per second a full turn takes about 26
        // seconds.
        float turn = (float)(GameTime.Time * DegreesPerSecond * Math.PI / 180);
        for (int i = 0; i < gems.Count; i++)
        {
            // Dividing by the final count keeps gems 60 degrees apart from the start, so those
            // already shown don't jump when another joins.
            float angle = turn + i * MathF.PI * 2 / Colors.Length;
            Transform gem = gems[i].Transform;
            gem.LocalPosition = new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle) * Radius, 0);
            // Turns with the angle, so each gem keeps the same side towards the centre.
            gem.LocalRotation = angle * 180 / MathF.PI + 90;
        }
    }

    private IEnumerator AppearOneByOne()
    {
        foreach (Color color in Colors)
        {
            var gem = new SceneObject("Gem").WithParent(SceneObject);
            DemoSprite sprite = gem.AddComponent<DemoSprite>();
            sprite.Texture = Gem;
            sprite.Size = new Vector2(30, 38);
            sprite.Tint = color;
            sprite.Layer = 5;
            gems.Add(sprite);
            yield return Wait.Seconds(0.12);
        }
    }
}
