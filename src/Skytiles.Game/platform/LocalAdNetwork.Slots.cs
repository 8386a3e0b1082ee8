/*
 * Keeps one slot per ad unit id, made on first use and tied to its format, and the queue that
 * carries ad events to the game. Loading, showing and closing an ad queue events with the time
 * they fall due; Tick calls Deliver, which raises them, so a handler does not run inside the call
 * that caused its event. Show and hide redraw the banner strip at once, and each tick redraws it
 * from the slots.
 */
using Skytiles.Engine;

namespace Skytiles.Game.Platform;

public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>The local network's ad units, its banner and its queue of events.</summary>
public sealed partial class LocalAdNetwork
{
    private enum SlotState { Idle, Loading, Ready, Showing }

    private sealed class Slot(string unit, AdFormat format)
    {
        public readonly string unit = unit;
        public readonly AdFormat format = format;
        public SlotState state;
        /// <summary>
        /// While Loading, when the load is answered; for a Ready banner, when it loads again.
        /// </summary>
        public float dueAt;
        /// <summary>
        /// For a banner, loaded is separate from state: a failed load leaves it Ready but not
        /// loaded, and a refresh keeps loaded true, so the strip stays up meanwhile.
        /// </summary>
        public bool loaded, rewardOwed, bannerShown;
        public Color background;
    }

    private readonly record struct Pending(Slot slot, AdEventKind kind, AdError error, float at);

    private static readonly AdReward Reward = new("revive", 1);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        var slot = SlotFor(adUnitId, AdFormat.Banner);
        if (position != BannerPosition.BottomCenter)
            _world.Debug.LogWarning($"the local ad network draws banners at the bottom centre only, not at {position}");
        // A banner already loading or waiting for its refresh keeps its schedule when created
        // again.
        if (slot.state == SlotState.Idle)
            Load(slot);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => SlotFor(adUnitId, AdFormat.Banner).background = color;

    public void ShowBanner(string adUnitId) => SetBannerShown(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerShown(adUnitId, false);

    /// <summary>The banner's background colour as last set.</summary>
    public Color BannerBackground(string adUnitId) => Find(adUnitId)?.background ?? Color.clear;

    private void SetBannerShown(string adUnitId, bool shown)
    {
        SlotFor(adUnitId, AdFormat.Banner).bannerShown = shown;
        EnsurePump();
        // EnsurePump redraws only when it makes a new pump, so an existing one needs this call.
        UpdateBanner();
    }

    private void UpdateBanner()
    {
        var shown = BannerShown();
        _pump?.ShowBanner(shown is not null, shown?.background ?? Color.clear);
    }

    /// <summary>The banner to draw: a loaded one that is shown, with its background.</summary>
    private Slot? BannerShown()
    {
        foreach (var s in _slots)
            if (s.format == AdFormat.Banner && s.bannerShown && s.loaded)
                return s;
        return null;
    }

    private Slot? Find(string adUnitId)
    {
        foreach (var s in _slots)
            if (s.unit == adUnitId)
                return s;
        return null;
    }

    /// <summary>
    /// An id keeps the format of its first use; asking for it as another format throws.
    /// </summary>
    private Slot SlotFor(string adUnitId, AdFormat format)
    {
        if (Find(adUnitId) is { } found)
            return found.format == format ? found
                : throw new ArgumentException($"ad unit {adUnitId} is a {found.format} unit, not a {format} unit", nameof(adUnitId));
        var slot = new Slot(adUnitId, format);
        _slots.Add(slot);
        return slot;
    }

    private void Enqueue(Slot slot, AdEventKind kind, AdError error = default, float delay = 0) =>
        _queue.Add(new Pending(slot, kind, error, now + delay));

    private void Deliver(float t)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].at <= t)
            {
                _due.Add(_queue[i]);
                // Stepping back after the removal keeps the next entry from being skipped, and
                // events due together stay in queued order.
                _queue.RemoveAt(i--);
            }
        }
        // Handlers may queue more (a reload); those wait for the next tick.
        try
        {
            foreach (var p in _due)
            {
                var events = p.slot.format switch
                {
                    AdFormat.Banner => Banner,
                    AdFormat.Interstitial => Interstitial,
                    _ => Rewarded,
                };
                events.Raise(p.kind, p.slot.unit, p.error, Reward);
            }
        }
        finally
        {
            // A handler that throws is logged by the pump's frame; its event is not raised twice.
            _due.Clear();
        }
    }
}
