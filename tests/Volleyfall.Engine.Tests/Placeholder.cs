namespace Volleyfall.Engine.Tests;
