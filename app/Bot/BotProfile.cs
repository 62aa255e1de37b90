namespace Aerovinth.App.Bot;

/// <summary>
/// How well the bot sees and reacts. The expert sees the whole planning window and acts on the frame it sees; the
/// human acts on what it saw a reaction time ago and reads only as far up the climb as a player takes in at a
/// glance, so its runs end the way a person's do and its figures can tune the game for people.
/// </summary>
internal sealed record BotProfile(string Name, float ReactionSeconds, float ViewAhead)
{
    public static readonly BotProfile Expert = new("expert", 0f, LaneGrid.Rows);

    public static readonly BotProfile Human = new("human", 0.25f, 20f);

    public static readonly string[] Names = [Expert.Name, Human.Name];

    /// <summary>The profile called <paramref name="name"/>, or null for a name no profile has.</summary>
    public static BotProfile? Named(string? name) => name == Expert.Name ? Expert : name == Human.Name ? Human : null;

    /// <summary>Whole frames of the headless clock in the reaction time.</summary>
    public int ReactionFrames => (int)MathF.Round(ReactionSeconds * 60f);
}
