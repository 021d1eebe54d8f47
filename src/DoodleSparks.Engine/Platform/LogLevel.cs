/*
 * Orders three severities by number, so a larger value is more serious.
 */
namespace DoodleSparks.Engine.Platform;

public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
