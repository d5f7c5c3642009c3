/*
 * Signals unusable configuration; GameConfigLoader.Load catches it only around the override.
 */
namespace Quarrowmere.Services.Configuration;

public sealed class ConfigurationException(string message, Exception? inner = null) : Exception(message, inner);
