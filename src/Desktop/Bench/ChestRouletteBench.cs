using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// Part of `--bench map`: the chest roulette spinning over the map, one spin after another, every frame drawn,
/// in blocks taken in turns with the map alone, so a busy machine slows both sides alike; the spin's frame median
/// should stay under a 60 fps frame.
/// </summary>
public static class ChestRouletteBench
{
    public const double FrameBudgetMs = 1000.0 / 60;

    public static (FrameTimes Spinning, FrameTimes MapAlone) Run(GameSession session, Action mapFrame, int blocks, int blockFrames)
    {
        EngineRuntime runtime = session.Runtime;
        SceneObject canvas = UiObject.CreateCanvas("Roulette", PopupSortOrder.Views);
        ChestRoulette? roulette = null;
        var chestCards = new List<ChestRewardCard>();
        runtime.Templates.Instantiate(new Template("BenchRoulette", _ =>
        {
            roulette = ChestRouletteTemplate.Build(canvas, runtime);
            roulette.RegisterStatic();
            SceneObject hidden = UiObject.Create("ChestCards", canvas);
            for (int i = 0; i < roulette.possibleRewards.Count; i++)
            {
                ChestRewardCard card = ChestRewardCardTemplate.Build(hidden, "Card" + i, ChestType.Epic, ChestViewType.ChestView, ChestViewTemplate.CardSize, 24);
                card.Init(i % 2 == 0
                    ? new ResourceChestReward(ResourceType.Gold, new ResourceAmount(ResourceType.Gold, 100L * (i + 1)))
                    : new PotionChestReward(PotionType.InstantHeal, i), ChestViewType.ChestView);
                chestCards.Add(card);
            }
            hidden.SetActive(false);
            return canvas;
        }));
        roulette!.SceneObject.SetActive(true);
        void SpinFrame()
        {
            if (!roulette.IsActive || roulette.IsStopped) roulette.StartRoulette(chestCards, ChestType.Epic);
            mapFrame();
        }
        (FrameTimes spinning, FrameTimes alone) = FrameBench.InTurns(canvas, SpinFrame, mapFrame, blocks, blockFrames, () => session.IsOver);
        SceneObject.Destroy(canvas);
        session.RunFrames(1);
        return (spinning, alone);
    }
}
