namespace Quarrowmere;

/// <summary>The small overlay of short waits for an online answer; registered in a slot of its own.</summary>
public sealed class LoadingPopup : LoadingScreen
{
    public static LoadingPopup? PopupInstance => StaticReference<LoadingPopup>.Instance;

    public override void RegisterStatic() => StaticReference<LoadingPopup>.Register(this);

    protected override void Unregister() => StaticReference<LoadingPopup>.Unregister(this);
}
