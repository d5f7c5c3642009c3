/*
 * Checks that RaylibAudioBackend.Open gives a usable backend with or without a sound device. The
 * clip's file does not exist, so loading fails on either backend and the same assertions hold on
 * every machine.
 */
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend.Audio;

namespace Quarrowmere.Desktop.Tests;

/// <summary>Raylib audio where the machine may have no sound device (CI under Xvfb has none).</summary>
public sealed class RaylibAudioTests
{
    [Fact]
    public void Opening_never_fails_and_without_a_device_everything_plays_silently()
    {
        using var host = new HeadlessHost();
        AudioSystem audio = AudioSystem.For(host.Runtime);
        IAudioBackend backend = RaylibAudioBackend.Open();
        audio.UseBackend(backend);
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = audio.RegisterClip("missing", "/nowhere/missing.wav");

        source.Play();
        host.RunFrames(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(AudioDataState.Failed, source.Clip.LoadState);
        // Without a device, Open hands back the silent backend instead of throwing.
        if (!backend.IsDeviceAvailable) Assert.IsType<HeadlessAudioBackend>(backend);
        // Takes the opened backend out of the audio system before the host is disposed.
        audio.UseBackend(new HeadlessAudioBackend());
    }
}
