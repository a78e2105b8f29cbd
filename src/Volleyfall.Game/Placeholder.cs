namespace Volleyfall.Game;
