namespace Quarrowmere.Messages;

/// <summary>The look of a banner; it picks the banner's template.</summary>
public enum MessageType
{
    Normal = 0,
    Warning = 1,
    Error = 2,
}
