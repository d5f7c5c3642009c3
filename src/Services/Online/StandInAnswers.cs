using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Online;

/// <summary>Delivers a stand-in's answers on the main thread, or drops them when the stand-in never answers.</summary>
public sealed class StandInAnswers(StandInMode mode, MainThreadQueue queue)
{
    public StandInMode Mode { get; } = mode;

    public void Send(Action answer)
    {
        if (Mode != StandInMode.NeverAnswers) queue.Post(answer);
    }
}
