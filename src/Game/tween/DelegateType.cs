namespace FoldRoad.Game;

/// <summary>What a <see cref="TweenAnimation"/> does once a one-shot play has ended.</summary>
public enum DelegateType
{
    None = 0,

    /// <summary>Plays <see cref="TweenAnimation.DTAnimation"/> forward.</summary>
    ActiveOtherAni = 1,

    /// <summary>Sends <see cref="TweenAnimation.DTMes"/> to <see cref="TweenAnimation.DTObject"/>.</summary>
    SendMessage = 2,

    /// <summary>Sends the message, then plays <see cref="TweenAnimation.DTAnimation"/> forward.</summary>
    Both = 3,
}
