/*
 * Ranks a log line; `GameLog.Format` prefixes Warning and Error, leaving Info bare.
 */
namespace Chatterpaw.Engine.Log;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
