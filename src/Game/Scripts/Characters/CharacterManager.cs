/*
 * Lends studios to hero markers and holds the templates their figures are made from. Each new
 * studio joins both the full list and the free stack; a claim pops the stack and a release pushes
 * the studio back. The pool therefore grows when more markers need a studio than are free, and it
 * does not shrink on release.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The pool of off-screen studios that film the heroes walking on the map, and the heroes' figure templates.</summary>
public class CharacterManager : SceneComponent, IStaticReference
{
    private const float StudioSpacing = 5f;

    public Dictionary<HeroID, Template> characterPrefabs = new();
    public int defaultCharacterShootCount = 4;

    /// <summary>
    /// Holds claimed and free studios alike. Its count also decides where the next studio stands,
    /// so removing an entry would put two on one spot.
    /// </summary>
    private readonly List<CharacterShoot> allCharacterShoots = new();
    private readonly Stack<CharacterShoot> characterShootPool = new();

    public static CharacterManager? Instance => StaticReference<CharacterManager>.Instance;

    public IReadOnlyList<CharacterShoot> AllCharacterShoots => allCharacterShoots;

    public int FreeCount => characterShootPool.Count;

    public void RegisterStatic() => StaticReference<CharacterManager>.Register(this);

    protected override void Awake()
    {
        GameInitializer.Instance?.OnPreloadAssets.AddListener(PreloadCharacters);
        for (int i = 0; i < defaultCharacterShootCount; i++) SpawnNewCharacterShoot();
    }

    protected override void OnDestroy()
    {
        GameInitializer.Instance?.OnPreloadAssets.RemoveListener(PreloadCharacters);
        if (StaticReference<CharacterManager>.Instance == this) StaticReference<CharacterManager>.Unregister(this);
    }

    public CharacterShoot ClaimCharacterShoot()
    {
        // Pop throws on an empty stack, so a studio is spawned first; spawning pushes it.
        if (characterShootPool.Count == 0) SpawnNewCharacterShoot();
        return characterShootPool.Pop();
    }

    public void ReleaseCharacterShoot(CharacterShoot? characterShoot)
    {
        if (characterShoot is null) return;
        // Release once per claim: a studio pushed twice could be lent to two markers.
        characterShootPool.Push(characterShoot);
        characterShoot.Disable();
    }

    /// <summary>
    /// Throws KeyNotFoundException for a hero without a template.
    /// </summary>
    public Template GetCharacterPrefab(HeroID heroID) => characterPrefabs[heroID];

    public void SpawnNewCharacterShoot()
    {
        SceneObject? studio = PrefabManager.Instance?.SpawnPrefab(PrefabID.CharacterShoot, SceneObject)
            ?? Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.CharacterShoot), SceneObject);
        if (studio?.GetComponent<CharacterShoot>() is not { } shoot)
            throw new InvalidOperationException("The studio template is not registered");
        // The count is read before this studio is added, so the first stands at x = 0 and the
        // fourth at 15.
        studio.Transform.LocalPosition = new Vector3(StudioSpacing * allCharacterShoots.Count, 0, 0);
        characterShootPool.Push(shoot);
        allCharacterShoots.Add(shoot);
    }

    /// <summary>Makes every figure once so its art is loaded before the first party sets out.</summary>
    public void PreloadCharacters()
    {
        foreach (Template template in characterPrefabs.Values)
        {
            SceneObject figure = Runtime.Templates.Instantiate(template, SceneObject);
            // The figure is a local of this pass, so each delayed call destroys its own figure.
            CoroutineManager.RunIn(0.5f, () => SceneObject.Destroy(figure));
        }
    }
}
