namespace Aerovinth.Services.Analytics;

/// <summary>The attribution service: set up with the developer key, then rich events with a text map.</summary>
public interface IAppsFlyer
{
    void SetDevKey(string devKey);

    void SetAppId(string appId);

    void SetCustomerUserId(string userId);

    void Init(string devKey, string callbackReceiver);

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
