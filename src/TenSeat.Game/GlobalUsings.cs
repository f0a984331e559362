// The game's folders are namespaces of their own; which may use which is checked by the layer test
// (a folder uses only the folders below it), not by these usings.
global using TenSeat.Game.model;
global using TenSeat.Game.evaluation;
global using TenSeat.Game.evaluation.odds;
global using TenSeat.Game.betting;
global using TenSeat.Game.showdown;
global using TenSeat.Game.table;
global using TenSeat.Game.history;
global using TenSeat.Game.presentation;
global using TenSeat.Game.menus;
global using TenSeat.Game.scenes;
// The settings record's enumerations (GameType, GamePhaseGeneral, GamePhaseDetail) are used all over the game.
global using static TenSeat.Game.model.TovGlobalDefinitions;
