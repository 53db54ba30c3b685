// The backend's own namespace ends in "Raylib", so raylib's static class goes by a short alias.
global using RL = Raylib_cs.Raylib;
// The engine has its own Color; raylib's is spelled out where it is meant.
global using RColor = Raylib_cs.Color;
