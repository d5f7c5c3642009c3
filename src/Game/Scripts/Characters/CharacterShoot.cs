/*
 * Renders one hero figure into a texture that a marker's sprite can show. Awake creates the
 * texture, points the camera at it and leaves the studio switched off until Enable.
 * RequestCharacter swaps the figure, while the texture stays the same until OnDestroy releases it.
 * Rotation and walking are passed on to the figure and dropped when there is none.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>An off-screen studio: its camera films one hero figure into a 256 x 256 texture.</summary>
public class CharacterShoot : SceneComponent
{
    public const int TextureSize = 256;

    public Camera? characterCamera;

    private SceneObject? character;

    public Camera? CharacterCamera => characterCamera;

    public SceneObject? Character => character;

    public RenderTexture? RenderTexture { get; private set; }

    protected override void Awake()
    {
        RenderTexture = new RenderTexture("CharacterShoot", TextureSize, TextureSize);
        if (characterCamera is not null) characterCamera.TargetTexture = RenderTexture;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (RenderTexture is not null) Runtime.Backend.Renderer.Release(RenderTexture);
    }

    public void RequestCharacter(HeroID heroID)
    {
        // A reused studio still holds its last borrower's figure, which would otherwise share the
        // picture with the new one.
        if (character is not null && character.IsAlive()) SceneObject.Destroy(character);
        character = CharacterManager.Instance is { } manager
            ? Runtime.Templates.Instantiate(manager.GetCharacterPrefab(heroID), SceneObject)
            : null;
        if (character is not null) character.Transform.LocalPosition = Vector3.Zero;
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable()
    {
        // A marker's teardown can lead here after the studio itself has been destroyed.
        if (SceneObject.IsAlive()) SceneObject.SetActive(false);
    }

    public void SetCharacterRotation(Quaternion rotation) => character?.GetComponent<CharacterFigure>()?.Face(rotation);

    public void SetWalking(bool walking)
    {
        if (character?.GetComponent<CharacterFigure>() is { } figure) figure.Walking = walking;
    }
}
