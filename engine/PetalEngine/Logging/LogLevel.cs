/*
 * Grades console lines; ConsoleLog.Contains matches the level exactly, not as a minimum.
 */
namespace PetalEngine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
