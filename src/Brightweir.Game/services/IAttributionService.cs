/*
 * Sets the contract MainAttributionService implements and forwards to its ActiveService.
 */
namespace Kelvo.Attribution;

public interface IAttributionService
{
    bool GDPR { get; set; }

    void Initialize();

    void AdWatched(string key, double amount, string currency, Dictionary<string, object> data);
}
