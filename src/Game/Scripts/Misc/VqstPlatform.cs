namespace Quarrowmere;

/// <summary>Build platforms and Android store flavours.</summary>
public enum VqstPlatform
{
    Standalone = 0,
    Android = 1,
    iOS = 2,
    Mobile = 3,
    PlayStore = 4,
    AppGallery = 5,
    GalaxyStore = 6,
    NotAndroid = 7,
    UnknownAndroid = 8,
}
