import json
def pos(x,y): return {"x":x,"y":y}
def level(w,h,mantles,shutters,colours):
    roots=[]
    stubcells={p for m in mantles for p in m['cells']}
    for y in range(h):
        for x in range(w):
            c={"gridPosition":pos(x,y)}
            if (x,y) in stubcells: c["hasGenChip"]=False
            roots.append({"Factory":1,"Object":{"children":{"CellComponent_0":c}}})
    for x in range(w):
        roots.append({"Factory":3,"Object":{"children":{"GeneratorComponent_0":{"cellGridPosition":pos(x,h-1)}}}})
    for m in mantles:
        for (x,y) in m['cells']:
            roots.append({"Factory":111,"Object":{"children":{"ChipComponent_0":{"cellGridPosition":pos(x,y)},"HealthController_1":{}}}})
    for m in mantles:
        keys={"stubChipPositions":[pos(x,y) for (x,y) in m['cells']],"chipTagToConsume":m['tag'],"amountToConsume":m['amount']}
        if 'dir' in m: keys["dir"]=m['dir']
        roots.append({"Factory":110,"Object":{"children":{"MantleComponent_0":keys}}})
    for (x,y,hp) in shutters:
        hc={} if hp is None else {"max_health":hp}
        roots.append({"Factory":112,"Object":{"children":{"HealthController_0":hc,"Roller Shutter_1":{"cellGridPosition":pos(x,y)}}}})
    gen={"rules":[{"Factory":{},"Object":{"Stage":3,"ChipRule":{"Factory":50,"Object":{"chipWeights":{"Items":[{"OriginId":o,"Value":1} for o in colours]}}},"Name":"PlainColours"}}]}
    return json.dumps({"GenerationSystem":gen,"GridSystem":{"width":w,"height":h,"SynchronizableRoots":roots}},separators=(',',':'))
def block(x0,x1,y0,y1): return [(x,y) for y in range(y0,y1+1) for x in range(x0,x1+1)]
def write(path,id_,seed,goals,limit,layout,asset):
    d={"_version":1,"_id":id_,"_randomSeeds":[seed],"_goals":goals,"_limitations":[limit],"_levelLayout":layout,"_levelReference":{"_assetPath":asset,"_bundleName":"match-levels"}}
    open(path,'w').write(json.dumps(d,indent=2))
root='content/match/levels/'
# test: every key, defaults and both axes
t=level(9,9,[{'cells':block(1,3,0,1),'tag':'Red','amount':5},{'cells':block(6,7,0,2),'tag':'Blue','amount':4,'dir':4},{'cells':block(4,4,6,8),'tag':'Green','amount':3,'dir':1}],
        [(4,3,2),(2,5,None),(7,5,3),(0,4,1)],[10,11,12,13,14,15])
write(root+'test/MantlesAndShutters.json',110,111,['match/levels/test/requirements/ConsumeRed20'],'match/levels/test/requirements/Moves20',t,'match/levels/test/MantlesAndShutters')
l29=level(8,8,[{'cells':block(2,5,0,1),'tag':'Red','amount':8}],[(1,3,1),(6,3,1),(3,5,1),(4,5,1)],[10,11,12,13,14])
write(root+'main/Level29.json',1029,129,['match/levels/main/requirements/ConsumeRed20','match/levels/main/requirements/ConsumeBlue15'],'match/levels/main/requirements/Moves25',l29,'match/levels/main/Level29')
l30=level(8,8,[{'cells':block(0,1,0,1),'tag':'Green','amount':6,'dir':4},{'cells':block(6,7,0,1),'tag':'Yellow','amount':6,'dir':3}],[(2,4,2),(5,4,2),(3,2,1),(4,2,1)],[10,11,12,13,14])
write(root+'main/Level30.json',1030,130,['match/levels/main/requirements/ConsumeGreen15','match/levels/main/requirements/ConsumeYellow15'],'match/levels/main/requirements/Moves28',l30,'match/levels/main/Level30')
