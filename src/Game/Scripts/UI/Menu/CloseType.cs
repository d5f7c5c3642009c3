namespace Quarrowmere;

/// <summary>How a close button closes its view.</summary>
public enum CloseType
{
    ViewStack = 0,
    Destroy = 1,
}
