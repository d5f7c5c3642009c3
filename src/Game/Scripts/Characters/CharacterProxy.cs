/*
 * Connects a hero marker's sprite to a studio borrowed from CharacterManager. Awake must have
 * found the renderer before Init claims a studio, requests the figure and wraps the studio's
 * texture in a sprite. Visibility callbacks then switch the studio on and off, and the forwarding
 * calls do nothing while none is held.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>A hero marker's picture: shows the texture of a borrowed studio, which runs only while the marker is on screen.</summary>
public class CharacterProxy : SceneComponent, IVisibilityListener
{
    /// <summary>World units the 256 px picture covers.</summary>
    public float pictureSize = 1.2f;

    public SpriteRenderer? MeshRenderer { get; private set; }

    public CharacterShoot? RealCharacter { get; private set; }

    protected override void Awake() => MeshRenderer = SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// Call once per marker: another call claims a further studio without returning the one already
    /// held.
    /// </summary>
    public void Init(HeroID heroID)
    {
        RealCharacter = CharacterManager.Instance?.ClaimCharacterShoot();
        if (RealCharacter is null) return;
        RealCharacter.RequestCharacter(heroID);
        // The last argument is pixels per world unit: 256 / 1.2 is about 213.
        if (MeshRenderer is not null && RealCharacter.RenderTexture is { } texture)
            MeshRenderer.Sprite = Sprite.Whole("CharacterProxy " + heroID, texture, CharacterShoot.TextureSize / pictureSize);
    }

    public void Enable() => RealCharacter?.Enable();

    public void Disable() => RealCharacter?.Disable();

    public void SetRotation(Quaternion rotation) => RealCharacter?.SetCharacterRotation(rotation);

    public void SetWalking(bool walking) => RealCharacter?.SetWalking(walking);

    public void OnBecameVisible() => Enable();

    public void OnBecameInvisible() => Disable();

    protected override void OnDestroy()
    {
        // Only a marker removed during play returns its studio; a quit or reload leaves the pool
        // alone.
        if (Globals.IsQuittingOrReloading) return;
        CharacterManager.Instance?.ReleaseCharacterShoot(RealCharacter);
        RealCharacter = null;
    }
}
