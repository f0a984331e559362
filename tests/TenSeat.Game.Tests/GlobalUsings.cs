// The game's namespaces, one per folder of the game, and the settings record's enumerations.
global using TenSeat.Game;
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
global using static TenSeat.Game.model.TovGlobalDefinitions;
