using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>
/// The bottom sorting layers of a screen camera kept as one screen-sized picture. Their renderers still write
/// their steps every frame, into a list of the cache's own; while those steps are the same as when the picture
/// was made (nothing moved, changed or came into view, the camera stood still), the frame draws the picture as
/// one opaque quad instead. The picture is pixel for pixel what the steps would draw.
/// </summary>
internal sealed class StaticLayerCache
{
    private RenderTexture? picture;
    private RenderList drawn = new(), recording = new();
    private Color drawnClear;
    private long drawnVersions;

    /// <summary>The recorded steps' list, emptied; the caller's renderers write this frame's steps into it.</summary>
    public RenderList StartRecording()
    {
        recording.Clear();
        return recording;
    }

    /// <summary>Adds the picture to the frame, drawn again first when the recorded steps differ from those it holds.</summary>
    public void Finish(RenderList list, int width, int height, Color clear)
    {
        long versions = TextureVersions(recording);
        bool fresh = picture is not null && picture.Width == width && picture.Height == height && drawnClear == clear && drawnVersions == versions
            && SameSteps(drawn, recording);
        if (!fresh)
        {
            picture ??= new RenderTexture("Static layers", width, height) { Smooth = false };
            picture.Resize(width, height);
            list.PushTarget(picture, clear);
            IReadOnlyList<RenderCommand> steps = recording.Commands;
            for (int i = 0; i < steps.Count; i++) list.Add(steps[i]);
            list.PopTarget();
            (drawn, recording) = (recording, drawn);
            drawnClear = clear;
            drawnVersions = versions;
        }
        list.Quad(picture!, new RectF(0, 0, width, height), new RectF(0, 0, width, height), Color.White, blend: BlendMode.Opaque);
    }

    /// <summary>The picture no longer stands for anything (its camera left); the next frame draws it again.</summary>
    public RenderTexture? Forget()
    {
        RenderTexture? old = picture;
        picture = null;
        drawn.Clear();
        return old;
    }

    /// <summary>Grows when any texture the steps read gets new pixels.</summary>
    private static long TextureVersions(RenderList list)
    {
        long sum = 0;
        IReadOnlyList<RenderCommand> steps = list.Commands;
        for (int i = 0; i < steps.Count; i++) sum += steps[i].Texture?.Version ?? 0;
        return sum;
    }

    private static bool SameSteps(RenderList a, RenderList b)
    {
        if (a.Count != b.Count) return false;
        IReadOnlyList<RenderCommand> x = a.Commands, y = b.Commands;
        for (int i = 0; i < x.Count; i++)
            if (!x[i].SameAs(y[i])) return false;
        return true;
    }
}
