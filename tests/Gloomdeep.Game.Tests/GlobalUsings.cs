global using Gloomdeep.Game.Core.Routes;
