// The generator's log interface became the one log interface of the model, generator and save; the
// tools' commands still name it by its old name until they are next changed.
global using IGenerationLog = Brightweir.Model.IGameLog;
