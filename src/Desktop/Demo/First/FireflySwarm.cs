/*
 * Spawns fireflies from the registered template as children of its own object and gives each
 * random values. Start adds the first batch and then starts the routine that tops the swarm up.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>Keeps fireflies rising over the hills: a few at once at the start, then one at a time.</summary>
public sealed class FireflySwarm : SceneComponent
{
    private readonly Random random = new(11);

    public int MaxCount { get; set; } = 44;
    public float SpawnEvery { get; set; } = 0.18f;

    /// <summary>
    /// Counts direct children, so other objects placed under the swarm would use up places too.
    /// </summary>
    public int Count => SceneObject.Children.Count;

    protected override void Start()
    {
        // Begin mid-flight, so the first frames already look alive.
        for (int i = 0; i < MaxCount / 2; i++) Spawn(startAge: (float)random.NextDouble() * 4);
        StartRoutine(KeepSpawning());
    }

    private IEnumerator KeepSpawning()
    {
        // At the cap the routine just keeps waiting, and spawning resumes after a firefly has
        // gone.
        while (true)
        {
            yield return Wait.Seconds(SpawnEvery);
            if (Count < MaxCount) Spawn(startAge: 0);
        }
    }

    private void Spawn(float startAge)
    {
        SceneObject? made = Runtime.Templates.Spawn(Firefly.TemplateId, SceneObject);
        if (made?.GetComponent<Firefly>() is not { } fly) return;
        float w = Runtime.Backend.Renderer.Width, h = Runtime.Backend.Renderer.Height;
        fly.Lifetime = 4 + (float)random.NextDouble() * 4;
        // Keeps a short-lived firefly from starting out already dead: age 3.9 with lifetime 4
        // becomes 3.2.
        fly.Age = Math.Min(startAge, fly.Lifetime * 0.8f);
        fly.Velocity = new Vector2(((float)random.NextDouble() - 0.5f) * 16, -12 - (float)random.NextDouble() * 26);
        fly.Size = 16 + (float)random.NextDouble() * 18;
        fly.Phase = (float)random.NextDouble() * 6.3f;
        float startY = h * (0.72f + (float)random.NextDouble() * 0.26f);
        // Lifts it by the distance it would have risen by its age: speed -20 at age 3 starts 60
        // pixels higher.
        made.Transform.LocalPosition = new Vector3((float)random.NextDouble() * w, startY + fly.Velocity.Y * fly.Age, 0);
    }
}
