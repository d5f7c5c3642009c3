namespace Quarrowmere.Services.Platform;

/// <summary>A configured secret (a password, a key). Its text form never shows the value, so logging it is safe.</summary>
public sealed class Secret
{
    private readonly string value;

    public Secret(string value) => this.value = value;

    public bool IsEmpty => value.Length == 0;

    /// <summary>The value itself, for the one place that uses it (a cipher).</summary>
    public string Reveal() => value;

    public override string ToString() => IsEmpty ? "(empty)" : "(redacted)";
}
