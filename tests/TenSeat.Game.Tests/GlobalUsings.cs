// The settings record's enumerations are used by most table tests.
global using static TenSeat.Game.TovGlobalDefinitions;
