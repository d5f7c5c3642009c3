namespace Quarrowmere;

/// <summary>The two screen places where banners queue.</summary>
public enum MessageLocation
{
    TopLeft = 0,
    UpperMiddle = 1,
}
