namespace Aerovinth.Services.Analytics;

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

    /// <summary>The design event named "<paramref name="part1"/>:<paramref name="part2"/>:<paramref name="part3"/>", sent without joining the name into a string.</summary>
    void AddDesignEvent(string part1, string part2, string part3, float value);
}
