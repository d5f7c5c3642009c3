namespace Quarrowmere;

/// <summary>A scene singleton that the scene's set-up component registers in its type's slot.</summary>
public interface IStaticReference
{
    void RegisterStatic();
}
