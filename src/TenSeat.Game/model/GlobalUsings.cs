// The settings record's enumerations (GameType, GamePhaseGeneral, GamePhaseDetail) are used all over the game.
global using static TenSeat.Game.TovGlobalDefinitions;
