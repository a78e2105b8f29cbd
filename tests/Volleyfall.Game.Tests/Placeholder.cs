namespace Volleyfall.Game.Tests;
