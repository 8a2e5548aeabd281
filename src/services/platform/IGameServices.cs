/*
 * Contract for initializing the service layer and reading its settings.
 */
namespace Deruvizaze.GameServices;

public interface IGameServices
{
    void Initialize();

    string? Domain { get; }

    string? AppId { get; }

    string NetworkStatus { get; }
}
