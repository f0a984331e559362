/*
 * Supplies one string of five hands that the importer's tests read from memory, write to disk,
 * export again and damage at random. The tests state the ids, stacks, pots and skip reasons of
 * these hands as literals, so a changed amount, seat or table name here must be changed there too.
 * The first three hands balance to the last chip, the fourth is a complete hand of a game the
 * reader skips, and the fifth stops before any summary. Their order matters, because the tests
 * pick hands by index and expect the torn one last.
 */
namespace TenSeat.Game.Tests.history;

/// <summary>
/// PokerStars files of our own writing in the rooms' form, for the importer's tests: a cash game in
/// dollars with every street, a showdown and a muck; an old "Game #" Limit hand in euros with an
/// uncalled bet and chatter; a tournament hand with antes, three all-ins and a side pot; an Omaha
/// hand in the same file, and a torn last hand.
/// </summary>
internal static class PokerStarsFiles
{
    /// <summary>
    /// Three blank lines part the hands, and one test splits on exactly that gap to get the first
    /// hand alone. In the first hand 40.50 each from ann and bob, 1.50 from dee and 0.25 from cy
    /// make 82.75, and the 0.50 rake leaves the 82.25 collected. In the tournament hand three
    /// stakes of 300 and four antes of 10 make the main pot of 940, and two further stakes of 1190
    /// the side pot of 2380. The quoted "calls €9" is chat shaped like an action: counted as one,
    /// it would upset the second hand's sums.
    /// </summary>
    internal const string Mixed = """
        PokerStars Hand #230000000001:  Hold'em No Limit ($0.25/$0.50 USD) - 2026/11/02 21:05:10 CET [2026/11/02 15:05:10 ET]
        Table 'Vega II' 6-max Seat #2 is the button
        Seat 1: ann ($50 in chips)
        Seat 2: bob ($40.50 in chips)
        Seat 4: cy ($25 in chips)
        Seat 6: dee ($60 in chips)
        cy: posts small blind $0.25
        dee: posts big blind $0.50
        *** HOLE CARDS ***
        Dealt to ann [Ah Kh]
        ann: raises $1 to $1.50
        bob: calls $1.50
        cy: folds
        dee: calls $1
        *** FLOP *** [Kd 7s 2c]
        dee: checks
        ann: bets $3
        bob: raises $4 to $7
        dee: folds
        ann: calls $4
        *** TURN *** [Kd 7s 2c] [Th]
        ann: checks
        bob: bets $10
        ann: calls $10
        *** RIVER *** [Kd 7s 2c Th] [3d]
        ann: checks
        bob: bets $22 and is all-in
        ann: calls $22
        *** SHOW DOWN ***
        bob: shows [Ks Tc] (two pair, Kings and Tens)
        ann: mucks hand
        bob collected $82.25 from pot
        *** SUMMARY ***
        Total pot $82.75 | Rake $0.50
        Board [Kd 7s 2c Th 3d]
        Seat 1: ann mucked [Ah Kh]
        Seat 2: bob (button) showed [Ks Tc] and won ($82.25) with two pair, Kings and Tens
        Seat 4: cy (small blind) folded before Flop
        Seat 6: dee (big blind) folded on the Flop



        PokerStars Game #27000000002:  Hold'em Limit (€0.10/€0.20 EUR) - 2009/05/05 6:10:03 ET
        Table 'Ursa' 9-max Seat #9 is the button
        Seat 3: ann (€5 in chips)
        Seat 7: eve (€4 in chips)
        Seat 9: fay (€6.20 in chips)
        ann: posts small blind €0.05
        eve: posts big blind €0.10
        *** HOLE CARDS ***
        Dealt to ann [9c 9d]
        fay: raises €0.10 to €0.20
        ann: raises €0.10 to €0.30
        eve: folds
        fay is disconnected
        fay said, "nh: calls €9"
        fay: calls €0.10
        *** FLOP *** [2h 5s Jc]
        ann: bets €0.10
        fay: raises €0.10 to €0.20
        ann: calls €0.10
        *** TURN *** [2h 5s Jc] [Qd]
        ann: checks
        fay: bets €0.20
        ann: folds
        Uncalled bet (€0.20) returned to fay
        fay collected €1.10 from pot
        fay: doesn't show hand
        *** SUMMARY ***
        Total pot €1.10 | Rake €0
        Board [2h 5s Jc Qd]
        Seat 3: ann (small blind) folded on the Turn
        Seat 7: eve (big blind) folded before Flop
        Seat 9: fay (button) collected (€1.10)



        PokerStars Hand #230000000003: Tournament #3100000001, $1.00+$0.10 USD Hold'em No Limit - Level IV (50/100) - 2026/11/02 15:40:00 ET
        Table '3100000001 1' 9-max Seat #1 is the button
        Seat 1: gus (3000 in chips)
        Seat 2: hal (310 in chips)
        Seat 3: ivy (1500 in chips)
        Seat 5: jo (2000 in chips) is sitting out
        gus: posts the ante 10
        hal: posts the ante 10
        ivy: posts the ante 10
        jo: posts the ante 10
        hal: posts small blind 50
        ivy: posts big blind 100
        *** HOLE CARDS ***
        Dealt to gus [As Ad]
        jo: folds
        gus: raises 200 to 300
        hal: calls 250 and is all-in
        ivy: raises 1190 to 1490 and is all-in
        gus: calls 1190
        *** FLOP *** [8s 8h 3c]
        *** TURN *** [8s 8h 3c] [Kc]
        *** RIVER *** [8s 8h 3c Kc] [2d]
        *** SHOW DOWN ***
        ivy: shows [Kd Kh] (a full house, Kings full of Eights)
        gus: shows [As Ad] (two pair, Aces and Eights)
        hal: shows [7d 7c] (two pair, Eights and Sevens)
        ivy collected 2380 from side pot
        ivy collected 940 from main pot
        hal finished the tournament in 9th place
        *** SUMMARY ***
        Total pot 3320 Main pot 940. Side pot 2380. | Rake 0
        Board [8s 8h 3c Kc 2d]
        Seat 1: gus (button) showed [As Ad] and lost with two pair, Aces and Eights
        Seat 2: hal (small blind) showed [7d 7c] and lost with two pair, Eights and Sevens
        Seat 3: ivy (big blind) showed [Kd Kh] and won (3320) with a full house, Kings full of Eights
        Seat 5: jo folded before Flop (didn't bet)



        PokerStars Hand #230000000004:  Omaha Pot Limit ($0.10/$0.25 USD) - 2026/11/02 16:00:00 ET
        Table 'Lyra' 6-max Seat #1 is the button
        Seat 1: ann ($10 in chips)
        Seat 2: bob ($10 in chips)
        bob: posts small blind $0.10
        ann: posts big blind $0.25
        *** HOLE CARDS ***
        Dealt to ann [Ah Kh Qd Jd]
        bob: folds
        Uncalled bet ($0.15) returned to ann
        ann collected $0.20 from pot
        *** SUMMARY ***
        Total pot $0.20 | Rake $0
        Seat 1: ann (button) (big blind) collected ($0.20)
        Seat 2: bob (small blind) folded before Flop



        PokerStars Hand #230000000005:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET
        Table 'Play Table' 6-max (Play Money) Seat #2 is the button
        Seat 1: ann (5000 in chips)
        Seat 2: kim (3000 in chips)
        kim: posts small blind 25
        ann: posts big blind 50
        *** HOLE CARDS ***
        Dealt to ann [5c 5d]
        kim: raises 100 to 150
        """;
}
