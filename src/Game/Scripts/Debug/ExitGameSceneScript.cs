using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The only object of the scene that leaving the game loads.</summary>
public sealed class ExitGameSceneScript : SceneComponent
{
    protected override void Start() => Runtime.Quit();
}
