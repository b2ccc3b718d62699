namespace PhoneLife.Game.Shell;

// The first-visit dialogues of the fish market, the building site and the exhibition centre start
// here. They run in the NPC event window; until that window stands they show nothing, and the
// place stays locked.
public sealed partial class MainPanel
{
    public void OnFirstEnterFishMarket(int step) => FirstVisit(fishMarketEventId, step);

    public void OnFirstEnterDiggingPlace(int step) => FirstVisit(diggingEventId, step);

    public void OnFirstEnterInvestmentCenter(int step) => FirstVisit(exhibitionEventId, step);

    partial void FirstVisit(string eventId, int step);
}
