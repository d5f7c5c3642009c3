namespace Quarrowmere;

/// <summary>Chooses the offer pushed at the player when the game starts, and the popup that shows it.</summary>
public static class OTPPrompt
{
    /// <param name="offers">In card order.</param>
    /// <param name="today">Today on the device's local clock.</param>
    public static OTPPromptChoice Choose(IReadOnlyList<OTPData> offers, DayOfWeek today, DayOfWeek doubleOfferDay)
    {
        OTPData? prompted = offers.FirstOrDefault(o =>
            (o.PromptUser == PromptUser.Always || (o.PromptUser == PromptUser.Once && !o.Prompted)) && o.OTPCard is not null && o.CardMayShow);
        if (prompted is null) return OTPPromptChoice.Nothing;
        if (prompted.SegmentTier == 0 && !prompted.IsArenaCard) return new OTPPromptChoice(OTPPromptKind.Start, prompted);
        if (today == doubleOfferDay)
        {
            return NextTier(offers, prompted) is { } second
                ? new OTPPromptChoice(OTPPromptKind.Double, prompted, second)
                : new OTPPromptChoice(OTPPromptKind.Single, prompted);
        }
        if (prompted.IsArenaCard)
        {
            List<OTPData> arena = offers.Where(o => o.IsArenaCard && o.ShouldShow).ToList();
            return arena.Count switch
            {
                2 => new OTPPromptChoice(OTPPromptKind.Double, arena[0], arena[1]),
                1 => new OTPPromptChoice(OTPPromptKind.Single, arena[0]),
                _ => new OTPPromptChoice(OTPPromptKind.Single, prompted),
            };
        }
        return new OTPPromptChoice(OTPPromptKind.Single, prompted);
    }

    /// <summary>The first offer of the next tier that could be sold once it is let past the segment rule; it keeps that pass while shown.</summary>
    private static OTPData? NextTier(IReadOnlyList<OTPData> offers, OTPData prompted)
    {
        foreach (OTPData offer in offers.Where(o => o.SegmentTier == prompted.SegmentTier + 1))
        {
            offer.AcceptOutOfSegment = true;
            if (offer.CardMayShow) return offer;
            offer.AcceptOutOfSegment = false;
        }
        return null;
    }
}
