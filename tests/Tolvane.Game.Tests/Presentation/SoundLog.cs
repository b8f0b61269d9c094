using Tolvane.Content;
using Tolvane.Presentation;

namespace Tolvane.Game.Tests.Presentation;

/// <summary>Every sound the game asked for since the log was opened, with the real time it was asked at.</summary>
public sealed class SoundLog
{
    private readonly GameDriver game;

    public SoundLog(GameDriver game)
    {
        this.game = game;
        Output = game.Game.Get<SoundOutput>();
        Output.Requested += request => Played.Add((request, game.World.Time.RealtimeSinceStartup, game.World.Time.FrameCount));
    }

    public SoundOutput Output { get; }

    public List<(SoundRequest Request, double Time, int Frame)> Played { get; } = new();

    public int Count(string group) => Played.Count(p => p.Request.Group == group);

    public IEnumerable<SoundRequest> Of(string group) => Played.Where(p => p.Request.Group == group).Select(p => p.Request);

    public void Clear() => Played.Clear();
}
