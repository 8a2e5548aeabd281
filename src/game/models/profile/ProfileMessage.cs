/*
 * Carries the level-start count that ProfileModel.PlayGameTimes announces after saving it.
 */
namespace Zorvik.Profile;

public static class Message
{
    public readonly record struct PlayGameCountChanged(int To);
}
