namespace Skytiles.Game.Ads;

/// <summary>
/// What a rewarded ad's reward brings back: the match controller, found by type when the reward arrives. The ad
/// manager sits below the match and knows it only by this.
/// </summary>
public interface IRewardedRevive
{
    void Ressurect();
}
