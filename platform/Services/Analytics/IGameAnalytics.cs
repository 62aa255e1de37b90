namespace Aerovinth.Services;

/// <summary>Design and progression events, and three custom dimensions whose allowed values are given up front.</summary>
public interface IGameAnalytics
{
    void ConfigureAvailableCustomDimensions(IReadOnlyList<string> dimensions01, IReadOnlyList<string> dimensions02, IReadOnlyList<string> dimensions03);

    void Initialize();

    void SetCustomDimension01(string value);

    void SetCustomDimension03(string value);

    void AddProgressionEvent(ProgressionStatus status, string progression01);

    void AddDesignEvent(string eventName);

    void AddDesignEvent(string eventName, float value);
}
