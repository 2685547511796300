namespace Solitaire;

/// <summary>
/// Decides where moved cards go. Searches walk the foundations of a pile set, then the seven
/// columns, in list order, skipping the source pile; the first pile that fits wins.
/// </summary>
public sealed class MoveRule : Singleton<MoveRule>
{
    private static GameControl? Ctrl => GameControl.gameControl;

    /// <summary>Where a dropped group lands: a single card may go to an overlapped foundation, any group to an overlapped column.</summary>
    public bool Release(List<CardBase> group, out CardSlot? target)
    {
        target = null;
        var ctrl = Ctrl;
        if (group.Count == 0 || ctrl == null) return false;
        var c = group[0];
        var s = c.slot;
        var sites = ctrl.isPortrait ? ctrl.cardSiteList : ctrl.cardSiteList_row;
        if (group.Count == 1)
            foreach (var site in sites)
                if (!site.EqualTo(s) && site.IsOverlap(c) && site.CanDropCard(c)) { target = site; return true; }
        foreach (var col in ctrl.cardAnchorList)
            if (!col.EqualTo(s) && col.IsOverlap(c) && col.CanDropCard(c)) { target = col; return true; }
        return false;
    }

    /// <summary>Best target of a tap over the portrait foundations.</summary>
    public bool SmartMove(List<CardBase> group, CardSlot source, out CardSlot? target) =>
        SmartMoveOver(Ctrl?.cardSiteList, group, source, out target);

    /// <summary>Best target of a tap over the landscape foundations.</summary>
    public bool SmartMove_row(List<CardBase> group, CardSlot source, out CardSlot? target) =>
        SmartMoveOver(Ctrl?.cardSiteList_row, group, source, out target);

    private static bool SmartMoveOver(List<CardSite>? sites, List<CardBase> group, CardSlot source, out CardSlot? target)
    {
        target = null;
        var ctrl = Ctrl;
        if (group.Count == 0 || ctrl == null || sites == null) return false;
        var c = group[0];
        if (group.Count == 1 && FirstSite(sites, c, source, out var site)) { target = site; return true; }
        foreach (var col in ctrl.cardAnchorList)
            if (!col.EqualTo(source) && col.CanDropCard(c)) { target = col; return true; }
        return false;
    }

    public bool SmartMoveSite(CardBase card, CardSlot source, out CardSlot? target)
    {
        bool found = FirstSite(Ctrl?.cardSiteList, card, source, out var site);
        target = site;
        return found;
    }

    public bool SmartMoveSite_row(CardBase card, CardSlot source, out CardSlot? target)
    {
        bool found = FirstSite(Ctrl?.cardSiteList_row, card, source, out var site);
        target = site;
        return found;
    }

    /// <summary>The rescue target: a lone card goes to the first accepting portrait foundation; columns never.</summary>
    public bool SmartVideoMove(List<CardBase> group, CardSlot source, out CardSlot? target)
    {
        target = null;
        if (group.Count != 1) return false;
        bool found = FirstSite(Ctrl?.cardSiteList, group[0], source, out var site);
        target = site;
        return found;
    }

    private static bool FirstSite(List<CardSite>? sites, CardBase card, CardSlot source, out CardSite? target)
    {
        target = null;
        if (sites == null) return false;
        foreach (var site in sites)
            if (!site.EqualTo(source) && site.CanDropCard(card)) { target = site; return true; }
        return false;
    }
}
